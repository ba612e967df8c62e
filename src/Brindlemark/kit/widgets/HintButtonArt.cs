using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// Builds the hint button: a rounded tile with a border, the bulb and the stock beside it, or a
/// plus in place of the stock when it is empty. Built in the game's ink on cream, the look the
/// map keeps; the play screen recolours it for each world.
/// </summary>
public static class HintButtonArt
{
    public static readonly Vector2 Size = new(220f, 120f);

    /// <summary>The name the boot scene registers the hint button's template under, for screens that load it.</summary>
    public const string TemplateName = "HintButton";

    /// <summary>A hint button under <paramref name="parent"/>, named <paramref name="name"/>, centred on its rectangle.</summary>
    public static HintButton Create(Transform parent, string name = "HintButton")
    {
        var root = RectTransform.Create(name, parent);
        root.sizeDelta = Size;
        var border = UiBuild.Image(UiBuild.Fill("Border", root.transform), Look.Ink, 34f, raycast: true);
        var bkgRect = UiBuild.Fill("Background", root.transform);
        bkgRect.offsetMin = new Vector2(7f, 7f);
        bkgRect.offsetMax = new Vector2(-7f, -7f);
        var bkg = UiBuild.Image(bkgRect, Look.Cream, 28f);
        var hintIcon = UiBuild.Image(UiBuild.Box("HintIcon", root.transform, new Vector2(-48f, 2f), new Vector2(74f, 74f)), Look.Ink,
            sprite: HudIcons.Bulb);
        var label = UiBuild.Label(UiBuild.Box("Count", root.transform, new Vector2(40f, 0f), new Vector2(110f, 80f)), "x 0", 46f, Look.Ink);
        label.font = Look.BoldFont();
        var addIcon = UiBuild.Image(UiBuild.Box("AddIcon", root.transform, new Vector2(40f, 0f), new Vector2(60f, 60f)), Look.Ink,
            sprite: HudIcons.Add);
        addIcon.gameObject.SetActive(false);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = border;
        return root.gameObject.AddComponent(new HintButton
        {
            border = border,
            bkgImage = bkg,
            hintIcon = hintIcon,
            textLabel = label,
            addIcon = addIcon,
        });
    }
}
