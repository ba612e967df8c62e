using Engine;

namespace Brindlemark.Creator;

/// <summary>The level creator's scene, built by code.</summary>
public static class LevelCreatorScene
{
    public const string Name = "LevelCreatorScene";

    /// <summary>Shares of the screen's height the bars take at the top and at the bottom.</summary>
    public const float TopShare = 0.17f;
    public const float BottomShare = 0.27f;

    /// <summary>
    /// Fits the camera to a board of width × height cells with its ring, in the band the bars leave,
    /// centred on that band.
    /// </summary>
    public static void FitCamera(int width, int height)
    {
        if (Camera.main is not { } camera) return;
        var side = LevelCreatorController.CellSize;
        var boardWidth = (width + 2) * side + side * 0.5f;
        var boardHeight = (height + 2) * side + side * 0.5f;
        var band = 1f - TopShare - BottomShare;
        var aspect = Screen.aspect > 0 ? Screen.aspect : 0.5625f;
        var size = MathF.Max(3.2f, MathF.Max(boardHeight / (2f * band), boardWidth / (2f * aspect)));
        camera.orthographicSize = size;
        // The band's centre lies below the screen's: the camera moves up so the board sits in it.
        var bandCentre = BottomShare + band / 2f;
        camera.transform.position = new System.Numerics.Vector3(0f, (0.5f - bandCentre) * 2f * size, 0f);
    }
}
