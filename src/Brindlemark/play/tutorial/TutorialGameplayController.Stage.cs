using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Engine;
using Engine.UI;

namespace Brindlemark.Play;

// The level's stage as the play screen sets it: backdrop, castle and clouds, camera, banner and
// the win's chime.
public sealed partial class TutorialGameplayController
{
    void SetupKingColors(int world)
    {
        bkgManager.SetIndex(world);
        if (world == KingThemeManager.MixColorWorld) bkgManager.Setup(theme.bkgColor, theme.mixColors, theme.bkgColor);
        else bkgManager.Setup(theme.bkgColor, theme.bkgSecColor, theme.bkgColor);
    }

    /// <summary>The world's castle stands on the board, in both modes from the kingdoms' row.</summary>
    void SetupKingTheme(int world, int height)
    {
        foreach (var castle in kingCastles) castle.SetActive(false);
        if (world < 0 || world >= kingCastles.Length) return;
        kingCastles[world].SetActive(true);
        kingCastle = kingCastles[world].GetComponent<KingCastle>();
        kingCastle?.Setup(height, CellSize, theme.bkgColor, theme.bkgSecColor);
        weather.Setup(theme.bkgSecColor.WithA(0.05f));
    }

    /// <summary>Small boards come closer by at most a unit; wide or tall ones move the camera out.</summary>
    void ManageCameraSize(int width, int height)
    {
        float w = Math.Max(width, 4), h = Math.Max(height, 10);
        var a = 2f - (w - 2f) / 3f;
        var b = 1f - (h - 10f) / 2f;
        game?.ChangeCameraSizeWithValue(-Math.Min(a, b));
    }

    Color[] FrontColors() => theme.mainColors.Select(c => Velk_Utils.BrightnessColor(c, 0.4f)).ToArray();

    /// <summary>The banner above the king; a red frame says the sizes changed since the level before.</summary>
    void ShowCitySize(int[] sizes, Color[] colors)
    {
        var camera = game?.mainCamera ?? Camera.main;
        if (kingCastle is not null && camera is not null)
        {
            var p = camera.WorldToScreenPoint(new Vector3(kingCastle.GetKingPos() + new Vector2(0f, 1f), 0f));
            MoveTo(RectTransform.Of(citySizePanel.gameObject), new Vector2(p.X, p.Y));
        }
        var equal = IsPreviousCitySizeEqual(levelIndex, worldIndex, sizes);
        citySizePanel.Setup(sizes, colors, new Color(0f, 0f, 0f, 0.5f), equal ? Color.white : new Color(1f, 0f, 0f, 1f));
    }

    /// <summary>
    /// Puts a widget's pivot on a screen point through the rectangles' own maths: its transform
    /// is only laid out when the canvas is next drawn, so on the set-up frame it cannot be trusted.
    /// </summary>
    static void MoveTo(RectTransform rt, Vector2 screen)
    {
        if (rt.transform.parent is not { } parent) return;
        var frame = RectTransform.Of(parent.gameObject);
        rt.anchoredPosition += frame.ScreenToLocal(screen) - frame.ScreenToLocal(rt.screenPosition);
    }

    bool IsPreviousCitySizeEqual(int level, int world, int[] sizes)
    {
        if (level == 0 && world == 0) return true;
        var (w, l) = level > 0 ? (world, level - 1) : (world - 1, LevelManager.LevelsPerWorld - 1);
        return LevelAt(modeIndex, w, l)?.IsEqualCitySize(sizes) ?? true;
    }

    void PlayCompleteSFX()
    {
        if (completeClip is null) return;
        audioSource.clip = completeClip;
        audioSource.Play();
    }
}
