/*
 * Builds one mode card and returns the WorldModePanel that controls it. Create stacks shadow,
 * card, inner face, decorations, figure window, texts, play badge and lock, later ones over
 * earlier ones, then passes the pieces to the panel and routes the button to its OnClick. Nearly
 * everything is made white here, because WorldModePanel.Setup gives the colours, picks the figure
 * and chooses the decoration set once the world is known.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// Builds a mode's card: the figure on the left in a round window, the mode's name and progress
/// on the right with a play badge, a lock with its reason in place of name and badge, and two
/// sets of decoration (diamonds for even worlds, bubbles for odd ones) in the card's corner.
/// </summary>
public static class ModePanelArt
{
    public static readonly Vector2 Size = new(920f, 400f);

    public static WorldModePanel Create(Transform parent, string name, Vector2 centre, string titleKey)
    {
        var root = UiBuild.Box(name, parent, centre, Size);
        UiBuild.Image(UiBuild.Box("Shadow", root.transform, new Vector2(0f, -14f), Size), new Color(0f, 0f, 0f, 0.16f), 60f);
        // The card is the one image here that takes raycasts, so a tap anywhere on it reaches the
        // button added at the end.
        var bkg = UiBuild.Image(UiBuild.Fill("Card", root.transform), Color.white, 60f, raycast: true);
        var innerRect = UiBuild.Fill("Inner", root.transform);
        // An inset of 18 on each side leaves the card's own colour showing as a rim around the
        // inner face, which Setup tints with the detail colour.
        innerRect.offsetMin = new Vector2(18f, 18f);
        innerRect.offsetMax = new Vector2(-18f, -18f);
        var inner = UiBuild.Image(innerRect, Color.white, 46f);

        var detail0 = UiBuild.Fill("Details0", root.transform);
        var detail0Images = new List<Image>();
        for (var i = 0; i < 5; i++)
        {
            // Zigzags along the upper right: x runs from 200 to 408 in steps of 52 while y
            // alternates between 130 and 90.
            var rt = UiBuild.Box("Diamond", detail0.transform, new Vector2(200f + i * 52f, 130f - (i % 2) * 40f), new Vector2(34f, 34f));
            rt.transform.localRotation = 45f;
            detail0Images.Add(UiBuild.Image(rt, Color.white, 6f));
        }
        var detail1 = UiBuild.Fill("Details1", root.transform);
        var detail1Images = new List<Image>();
        // The corner radius equals half the box, which makes each bubble a circle; the loop takes
        // its count from this array, so adding a radius adds a bubble.
        float[] radii = [26f, 16f, 30f, 12f, 20f];
        for (var i = 0; i < radii.Length; i++)
            detail1Images.Add(UiBuild.Image(UiBuild.Box("Bubble", detail1.transform, new Vector2(210f + i * 50f, 125f - (i % 2) * 45f), new Vector2(radii[i] * 2f, radii[i] * 2f)),
                Color.white, radii[i]));

        var window = UiBuild.Box("Window", root.transform, new Vector2(-270f, 0f), new Vector2(270f, 270f));
        UiBuild.Image(UiBuild.Fill("Disc", window.transform), Color.white.WithA(0.22f), 135f);
        var kings = new List<GameObject>();
        // The order matters: Setup shows the figure at worldIndex modulo the count, so with these
        // three world 4 gets index 1, the knight.
        foreach (var sprite in new[] { MapIcons.King, MapIcons.Knight, MapIcons.Emperor })
        {
            var figure = UiBuild.Image(UiBuild.Box("Figure", window.transform, new Vector2(0f, -10f), new Vector2(210f, 210f)), Color.white.WithA(0.92f), sprite: sprite);
            // All start hidden, so none shows before Setup switches one on.
            figure.gameObject.SetActive(false);
            kings.Add(figure.gameObject);
        }

        var title = UiBuild.Label(UiBuild.Box("Title", root.transform, new Vector2(120f, 30f), new Vector2(480f, 100f)),
            Texts.Get(titleKey), 72f, Color.white, UiAlignment.MiddleLeft);
        title.font = Look.BoldFont();
        title.outlineWidth = 6f;
        var progress = UiBuild.Label(UiBuild.Box("Progress", root.transform, new Vector2(120f, -80f), new Vector2(480f, 70f)),
            "0%", 52f, Color.white, UiAlignment.MiddleLeft);
        progress.font = Look.BoldFont();

        var play = UiBuild.Box("Play", root.transform, new Vector2(330f, -80f), new Vector2(120f, 120f));
        var playIcon = UiBuild.Image(UiBuild.Fill("Disc", play.transform), Color.white, 60f);
        // The names mislead: playIcon is the badge's disc and playBorderIcon the arrow on it.
        // Setup paints the disc in the highlight colour and the arrow in the card's colour.
        var playBorder = UiBuild.Image(UiBuild.Box("Arrow", play.transform, new Vector2(6f, 0f), new Vector2(64f, 64f)), Color.white, sprite: MapIcons.Play);

        // Same place and size as the figure's window, so the lock's shade covers the figure when
        // shown.
        var lockPanel = UiBuild.Box("Lock", root.transform, new Vector2(-270f, 0f), new Vector2(270f, 270f));
        var lockFill = UiBuild.Image(UiBuild.Fill("Shade", lockPanel.transform), Color.white, 135f);
        var body = UiBuild.Image(UiBuild.Box("Padlock", lockPanel.transform, new Vector2(0f, 10f), new Vector2(150f, 150f)), Color.white, sprite: MapIcons.Padlock);
        // Hangs on the root, not on the lock panel, because it stands where the title does;
        // ShowLock therefore switches it separately.
        var lockInfo = UiBuild.Label(UiBuild.Box("LockInfo", root.transform, new Vector2(120f, 40f), new Vector2(500f, 150f)),
            Texts.Get(TextKeys.ModeLocked), 40f, Color.white, UiAlignment.MiddleLeft);
        lockInfo.wrap = true;

        var panel = root.gameObject.AddComponent(new WorldModePanel
        {
            detail0Panel = detail0.gameObject,
            detail1Panel = detail1.gameObject,
            detail0Images = detail0Images.ToArray(),
            detail1Images = detail1Images.ToArray(),
            bkgImage = bkg,
            bkgButtonImage = inner,
            playIcon = playIcon,
            playBorderIcon = playBorder,
            lockIcon = body,
            lockFillIcon = lockFill,
            playPanel = play.gameObject,
            lockPanel = lockPanel.gameObject,
            lockInfoLabel = lockInfo,
            titleLabel = title,
            progressLabel = progress,
            kings = kings.ToArray(),
        });
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = bkg;
        // The tap goes through the panel, which drops it while the card is locked, so the button
        // itself needs no disabling.
        button.onClick.AddListener(panel.OnClick);
        // Title and lock text overlap and are both active after building; this call settles the
        // card in its open look and needs the panel's fields set first.
        panel.ShowLock(false);
        return panel;
    }
}
