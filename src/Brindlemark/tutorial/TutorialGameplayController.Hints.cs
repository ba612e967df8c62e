using System.Collections;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Board;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

// The free hint: a button offered 20 s into play, each press outlining one more solution town.
public sealed partial class TutorialGameplayController
{
    /// <summary>The name the hint button's template is registered under.</summary>
    public const string HintButtonTemplate = HintButtonArt.TemplateName;

    /// <summary>The free hint button's width: room for the word "hint" in every language beside the bulb.</summary>
    const float FreeHintWidth = 310f;

    IEnumerator ShowHintButtonAfterDelay()
    {
        yield return new WaitForSeconds(HintDelay);
        hintRoutine = null;
        CreateHintButton();
        hintButton?.ShowHighlightAnim();
    }

    void CreateHintButton()
    {
        if (hintButton is not null) return;
        var template = Resources.Load<HintButton>(HintButtonTemplate);
        var canvas = titleLabel.rectTransform.canvas;
        if (template is null || canvas is null) return;
        var button = template(canvas.transform);
        var rt = RectTransform.Of(button.gameObject);
        rt.anchorMin = rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(1f, 0.5f);
        // The template's parts are laid out for its own size; this one is wider, for a word in place of a count.
        rt.sizeDelta = new Vector2(FreeHintWidth, HintButtonArt.Size.Y);
        rt.anchoredPosition = new Vector2(-HintButtonMargin, HintButtonBottom);
        button.Setup(theme.bkgColor, Color.white, Color.white);
        button.addIcon.gameObject.SetActive(false);
        button.hintIcon.rectTransform.anchoredPosition = new Vector2(-FreeHintWidth / 2f + 52f, 2f);
        var label = button.textLabel;
        label.rectTransform.anchoredPosition = new Vector2(40f, 0f);
        label.rectTransform.sizeDelta = new Vector2(FreeHintWidth - 110f, label.rectTransform.sizeDelta.Y);
        label.wrap = false;
        label.gameObject.SetActive(true);
        label.fontSizeMax = label.fontSize;
        label.fontSizeMin = label.fontSize / 2f;
        label.enableAutoSizing = true;
        label.text = LocalizationManager.instance?.GetLocalizedValue(TextKeys.Hint) ?? "Hint";
        button.AddListener(SelectTutorialHint);
        hintButton = button;
    }

    /// <summary>Outlines the first solution town not yet outlined and not yet built; at most one per press.</summary>
    public void SelectTutorialHint()
    {
        hintButton?.StopHighlightAnim();
        var cells = NextHintGroup(_level, shownHints.Select(s => s.cells), gridManager.IsCityBuilt);
        if (cells is null) return;
        var outline = gridManager.ShowHintOutline(cells, HintOutlineColor, HintOutlineThickness, HintOutlineDashSize, HintOutlineDashSpacing);
        if (outline is not null)
        {
            var t = outline.transform;
            t.TweenScale(t.localScale * 1.08f, 0.5f).SetLoops(-1, Tween.LoopType.Yoyo).SetEase(Tween.Ease.InOutSine);
        }
        // A group whose outline could not be drawn counts as shown all the same.
        shownHints.Add((cells, outline));
        VibrationManager.Manager?.Light();
    }

    /// <summary>The cells of the first hint group, road by road, that is neither shown already nor built; null when none is left.</summary>
    public static List<Vector2Int>? NextHintGroup(Level level, IEnumerable<List<Vector2Int>> shown, Func<List<Vector2Int>, bool> isBuilt)
    {
        var shownList = shown.ToList();
        foreach (var road in level.roadPaths)
            foreach (var group in road.hints)
            {
                if (group is null || group.Count == 0) continue;
                var cells = group.Select(h => new Vector2Int(h.x, h.y)).ToList();
                if (shownList.Any(s => SameCells(s, cells)) || isBuilt(cells)) continue;
                return cells;
            }
        return null;
    }

    static bool SameCells(List<Vector2Int> shown, List<Vector2Int> group) =>
        shown.Count == group.Count && shown.All(group.Contains);

    void Handle_DidChangeGrid()
    {
        for (var i = 0; i < shownHints.Count; i++)
        {
            var (cells, outline) = shownHints[i];
            if (outline is null || outline.isDestroyed || !gridManager.IsCityBuilt(cells)) continue;
            DestroyHintOutline(outline);
            shownHints[i] = (cells, null);
        }
    }

    void StopTutorialHint()
    {
        if (hintRoutine is not null)
        {
            StopCoroutine(hintRoutine);
            hintRoutine = null;
        }
        for (var i = 0; i < shownHints.Count; i++)
        {
            if (shownHints[i].outline is { } outline) DestroyHintOutline(outline);
            shownHints[i] = (shownHints[i].cells, null);
        }
        hintButton?.gameObject.SetActive(false);
    }

    static void DestroyHintOutline(GameObject outline)
    {
        Tweens.Kill(outline.transform);
        GameObject.Destroy(outline);
    }
}
