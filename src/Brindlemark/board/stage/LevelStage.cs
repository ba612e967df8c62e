using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Board;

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
    /// Where a level stands in the window: the camera's size while it is played, the height of the
    /// board's stand, and the camera's size once it is won.
    /// </summary>
    public readonly record struct Framing(float cameraSize, float rootY, float wonCameraSize);

    /// <summary>How far the king's head reaches above where he stands; the won zoom keeps him in view.</summary>
    const float KingHead = 0.6f;

    /// <summary>
    /// Frames a board of <paramref name="width"/> × <paramref name="height"/> cells in the window.
    /// The castle with the banner over the king stands below the top band of buttons and the ring
    /// below the board stays above <paramref name="bottomBand"/> (canvas units from the bottom);
    /// the camera moves out from <paramref name="startSize"/> when they would not fit, and when the
    /// board and its side ring are wider than the window. Once won, the camera comes half a unit
    /// closer, but never so close that the ring reaches under <paramref name="wonBottomBand"/> or
    /// the king under the top band. A board that fits stays centred.
    /// </summary>
    public static Framing Frame(Camera camera, Canvas canvas, float startSize, int width, int height, bool aboveTopRing,
        float bottomBand, float wonBottomBand)
    {
        // A canvas length times this and the camera's size is a length in the world.
        var unit = 2f * canvas.scaleFactor / Math.Max(1, Screen.height);
        var cell = PlayBoard.CellSize;
        var boardHalf = 0.5f * height * cell;
        var kingY = boardHalf + KingCastle.Rise + KingCastle.Lift(aboveTopRing, cell) + CastleArt.KingSpot.Y;
        var bannerY = kingY + 1f;
        var bannerHalf = 0.5f * CitySizePanelArt.Height;
        var top = GameplayHudArt.TopBand;
        var ringBelow = boardHalf + cell + 0.08f;
        var ringSide = 0.5f * width * cell + cell + 0.1f;

        var wide = ringSide / Math.Max(0.1f, Screen.aspect);
        var tall = (bannerY + 0.06f + ringBelow) / Math.Max(0.2f, 2f - unit * (bannerHalf + top + bottomBand));
        var size = Math.Max(startSize, Math.Max(wide, tall));

        var lowest = -size * (1f - unit * bottomBand) + ringBelow;
        var highest = size * (1f - unit * (top + bannerHalf)) - bannerY - 0.06f;
        var y = lowest <= highest ? Math.Clamp(0f, lowest, highest) : (lowest + highest) / 2f;

        var wonBelow = (ringBelow - y) / Math.Max(0.2f, 1f - unit * wonBottomBand);
        var wonAbove = (y + kingY + KingHead) / Math.Max(0.2f, 1f - unit * top);
        var won = Math.Max(size - 0.5f, Math.Max(wide, Math.Max(wonBelow, wonAbove)));
        return new Framing(size, camera.transform.position.Y + y, won);
    }

    /// <summary>Puts the board's stand where <paramref name="framing"/> says.</summary>
    public static void PlaceStand(Transform playRoot, Framing framing) =>
        playRoot.localPosition = new Vector3(0f, framing.rootY, 0f);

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
        PlaceCitySize(citySizePanel, canvas, screenPoint);
        citySizePanel.Setup(sizes, colors, new Color(0f, 0f, 0f, 0.5f), equal ? Color.white : Color.red);
    }

    /// <summary>Moves the banner to a screen point, as it stands; a resized window moves it again.</summary>
    public static void PlaceCitySize(CitySizePanel citySizePanel, Canvas canvas, Vector2 screenPoint)
    {
        if (citySizePanel.GetComponent<RectTransform>() is { } banner)
            banner.anchoredPosition = canvas.rectTransform.ScreenToLocal(screenPoint);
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
