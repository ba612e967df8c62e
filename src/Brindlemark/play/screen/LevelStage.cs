using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Engine;
using Engine.UI;

namespace Brindlemark.Play;

/// <summary>
/// The parts of a level's set-up that the play screen and the tutorial share: the backdrop in the
/// world's colours, the castle with its clouds, the camera and the board's place under the top
/// bar, the town-size banner over the king and the win's chime.
/// </summary>
public static class LevelStage
{
    public static void SetupKingColors(BackgroundManager bkgManager, KingTheme theme, int world)
    {
        bkgManager.SetIndex(world);
        if (world == KingThemeManager.MixColorWorld) bkgManager.Setup(theme.bkgColor, theme.mixColors, Color.clear);
        else bkgManager.Setup(theme.bkgColor, theme.bkgSecColor, Color.clear);
    }

    /// <summary>Whether a road starts or ends on the ring above the board, where the castle would stand.</summary>
    public static bool HasTopMarkers(Level level)
    {
        foreach (var path in level.roadPaths)
            if (path.startPos.y >= level.height || path.endPos.y >= level.height) return true;
        return false;
    }

    /// <summary>
    /// Stands the world's castle of <paramref name="castles"/> on a board of <paramref name="height"/>
    /// rows, behind the top ring when <paramref name="aboveTopRing"/>, and tints the clouds.
    /// </summary>
    public static KingCastle? SetupCastle(CastleRow castles, int world, int height, bool aboveTopRing, KingTheme theme, Weather weather)
    {
        weather.Setup(theme.bkgSecColor.WithA(0.05f));
        if (world < 0 || world >= castles.Length) return null;
        castles[world].SetActive(true);
        var castle = castles[world].GetComponent<KingCastle>();
        castle?.Setup(height, PlayBoard.CellSize, theme.bkgColor, theme.bkgSecColor, aboveTopRing);
        return castle;
    }

    /// <summary>What the camera's size changes by from the start size: small boards come closer by at most a unit, wide or tall ones move it out.</summary>
    public static float CameraChange(int width, int height)
    {
        float w = Math.Max(width, 4), h = Math.Max(height, 10);
        var a = 2f - (w - 2f) / 3f;
        var b = 1f - (h - 10f) / 2f;
        return -Math.Min(a, b);
    }

    /// <summary>
    /// Moves the board and its castle up or down so that the banner over the king clears the top
    /// bar and the road ends below the board stay on screen; a board that fits stays centred.
    /// </summary>
    public static void FrameBoard(Transform playRoot, Camera? camera, Canvas canvas, int height, bool aboveTopRing)
    {
        if (camera is null) return;
        var toWorld = canvas.scaleFactor / camera.PixelsPerUnit;
        var boardHalf = 0.5f * height * PlayBoard.CellSize;
        var stackTop = boardHalf + KingCastle.Rise + KingCastle.Lift(aboveTopRing, PlayBoard.CellSize) + CastleArt.KingSpot.Y + 1f + 0.5f * CitySizePanelArt.Height * toWorld + 0.06f;
        var stackBottom = -boardHalf - PlayBoard.CellSize - 0.08f;
        var centre = camera.transform.position.Y;
        var lowest = centre - camera.orthographicSize - stackBottom;
        var highest = centre + camera.orthographicSize - GameplayHudArt.TopBand * toWorld - stackTop;
        var offset = lowest <= highest ? Math.Clamp(0f, lowest, highest) : (lowest + highest) / 2f;
        playRoot.localPosition = new Vector3(0f, offset, 0f);
    }

    /// <summary>The houses' fronts: each main colour of the world, brightened.</summary>
    public static Color[] FrontColors(KingTheme theme)
    {
        var front = new Color[theme.mainColors.Length];
        for (var i = 0; i < front.Length; i++) front[i] = Velk_Utils.BrightnessColor(theme.mainColors[i], 0.4f);
        return front;
    }

    /// <summary>
    /// Shows the banner at a screen point in the sizes' colours, framed white when the sizes are the
    /// level before's and red when they changed. The banner stands straight on its canvas.
    /// </summary>
    public static void ShowCitySize(CitySizePanel citySizePanel, Canvas canvas, Vector2 screenPoint, bool equal, int[] sizes, Color[] colors)
    {
        if (citySizePanel.GetComponent<RectTransform>() is { } banner)
            banner.anchoredPosition = canvas.rectTransform.ScreenToLocal(screenPoint);
        citySizePanel.Setup(sizes, colors, new Color(0f, 0f, 0f, 0.5f), equal ? Color.white : Color.red);
    }

    /// <summary>Whether the town sizes are those of the level before: in the same world, or the last of the world before.</summary>
    public static bool IsPreviousCitySizeEqual(int mode, int worldIndex, int levelIndex, int[] sizes)
    {
        var levels = LevelManager.Manager;
        if (levels is null) return true;
        if (levelIndex > 0) return levels.GetLevel(mode, worldIndex, levelIndex - 1).IsEqualCitySize(sizes);
        if (worldIndex <= 0) return true;
        var last = levels.GetLevelsPerWorld(mode, worldIndex - 1) - 1;
        return last < 0 || levels.GetLevel(mode, worldIndex - 1, last).IsEqualCitySize(sizes);
    }

    public static void PlayCompleteSFX(AudioSource audioSource, AudioClip? completeClip)
    {
        if (completeClip is null) return;
        audioSource.clip = completeClip;
        audioSource.Play();
    }
}
