using System.Globalization;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Brindlemark.Play;
using Engine;
using Engine.UI;

namespace Brindlemark.Dev;

/// <summary>
/// The words around the board in the plain level run: which level this is at the top, and at
/// the bottom how to play, or after a win that a tap goes on.
/// </summary>
public sealed class LevelRunHud : Component
{
    Label place = null!;
    Label title = null!;
    Label footer = null!;

    /// <summary>Builds the canvas under a new root object and returns its controller.</summary>
    public static LevelRunHud Create()
    {
        var root = RectTransform.Create("LevelRunHud", null);
        var scaler = root.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        root.gameObject.AddComponent<Canvas>();
        var hud = root.gameObject.AddComponent<LevelRunHud>();
        hud.place = Text(root.transform, "Place", 1f, -70f, 44f);
        hud.title = Text(root.transform, "Title", 1f, -150f, 84f);
        hud.footer = Text(root.transform, "Footer", 0f, 170f, 40f);
        return hud;
    }

    static Label Text(Transform parent, string objectName, float anchorY, float y, float size)
    {
        var rect = RectTransform.Create(objectName, parent);
        rect.anchorMin = new Vector2(0f, anchorY);
        rect.anchorMax = new Vector2(1f, anchorY);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(0f, y);
        rect.sizeDelta = new Vector2(-120f, size * 3.2f);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = size;
        label.wrap = true;
        label.alignment = UiAlignment.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Shows a level about to be played, in its world's colours.</summary>
    public void ShowLevel(int mode, int world, int level, bool isMultiSize, KingTheme theme)
    {
        var ink = theme.clearColor;
        place.color = ink.WithA(0.8f);
        title.color = ink;
        footer.color = ink.WithA(0.85f);
        var modeName = Text(mode == 0 ? TextKeys.ModeKingdom : TextKeys.ModeEmpire);
        var worldName = Text(TextKeys.WorldName(world));
        place.text = $"{modeName} · {Format(TextKeys.WorldNumber, world + 1)} · {worldName}";
        title.text = Format(TextKeys.LevelTitle, level + 1);
        // One rule at a time, in turn from level to level, so the help stays short.
        var tips = isMultiSize ? MultiSizeTips : SingleSizeTips;
        footer.text = Text(tips[level % tips.Length]);
    }

    static readonly string[] SingleSizeTips =
        [TextKeys.HelpSingle1, TextKeys.HelpSingle2, TextKeys.HelpSingle3, TextKeys.HelpSingle4];

    // The first multi-size page speaks of the play screen's size banner, which this run has not.
    static readonly string[] MultiSizeTips =
        [TextKeys.HelpMulti2, TextKeys.HelpMulti3, TextKeys.HelpMulti4, TextKeys.HelpSingle1];

    /// <summary>The board was solved: a tap goes on.</summary>
    public void ShowSolved() =>
        footer.text = $"<size=56>{Text(TextKeys.LevelComplete)}</size>\n{Text(TextKeys.TutorialTapContinue)}";

    static string Text(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;

    static string Format(string key, int number) => Texts.Format(key, number);
}
