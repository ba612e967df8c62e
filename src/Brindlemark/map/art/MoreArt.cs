/*
 * Assembles the page's object tree in code and wires up the components that run it; it holds no
 * behaviour of its own beyond two scaling callbacks. Create lays down the card, then the
 * connecting lines, then the tiles, and hands the finished arrays to MoreInfoContent and the fold
 * animator to AnimatedScrollContent. TilePosition is the single source of layout for both lines
 * and tiles, so they stay aligned when it changes.
 */
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// Builds the More page: a cream card titled "more games" with six app tiles zigzagging down in
/// two columns, each a rounded square in its own colour with its glyph and its title on a
/// ribbon, joined in order by lines. The card is the folding content.
/// </summary>
public static class MoreArt
{
    public static readonly Vector2 CardSize = new(900f, 1100f);
    static readonly Color Cream = new(1f, 0.98f, 0.9f, 1f);

    /// <summary>
    /// Indexed by tile number; Tile wraps the index, so a seventh tile would take the first colour
    /// again.
    /// </summary>
    static readonly Color[] tileColors =
    [
        new(0.36f, 0.67f, 0.93f, 1f),
        new(0.95f, 0.62f, 0.27f, 1f),
        new(0.55f, 0.44f, 0.86f, 1f),
        new(0.89f, 0.36f, 0.42f, 1f),
        new(0.22f, 0.66f, 0.56f, 1f),
        new(0.82f, 0.71f, 0.22f, 1f),
    ];

    public sealed class More
    {
        public required MoreInfoContent content;
        public required AnimatedScrollContent scroll;
        public required Label titleLabel;
    }

    /// <summary>
    /// Even tiles go left and odd ones right, each 150 units below the last: tile 0 is at (-190,
    /// 300), tile 1 at (190, 150), tile 5 at (190, -450).
    /// </summary>
    public static Vector2 TilePosition(int i) => new(i % 2 == 0 ? -190f : 190f, 300f - i * 150f);

    public static More Create(Transform parent, Vector2 centre, AudioClip? appsClip, AudioClip? expandClip)
    {
        var root = UiBuild.Box("MoreInfo", parent, centre, CardSize);
        var card = UiBuild.Fill("Card", root.transform);
        UiBuild.Image(UiBuild.Box("Shadow", card.transform, new Vector2(0f, -14f), CardSize), new Color(0f, 0f, 0f, 0.14f), 64f);
        UiBuild.Image(UiBuild.Fill("Face", card.transform), Cream, 64f);
        var title = UiBuild.Label(UiBuild.Box("Title", card.transform, new Vector2(0f, CardSize.Y / 2f - 90f), new Vector2(800f, 80f)),
            Texts.Get(TextKeys.MoreTitle), 60f, Look.Ink);
        title.font = Look.BoldFont();

        // One fewer than the tiles, since line i runs from tile i to tile i + 1; change both
        // counts together.
        var lines = new UILine[5];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = UiBuild.Box($"Line_{i}", card.transform, Vector2.Zero, Vector2.One).gameObject.AddComponent<UILine>();
            line.color = Look.Ink.WithA(0.18f);
            line.SetPoints([TilePosition(i), TilePosition(i + 1)]);
            // With no thickness the line starts out unseen, until its thickness is raised.
            line.thickness = 0f;
            lines[i] = line;
        }
        var icons = new AppIcon[6];
        for (var i = 0; i < icons.Length; i++) icons[i] = Tile(card.transform, i);

        // Only the height folds. The clamp matters if p dips below zero, where a negative scale
        // would turn the card upside down.
        var fold = ShowHideAnimation.Add(card.gameObject, p => card.transform.localScale = new Vector3(1f, MathF.Max(0f, p), 1f));
        var audio = root.gameObject.AddComponent<AudioSource>();
        root.gameObject.AddComponent<SFXOnOffController>();
        // The unfolding sound has its own source on the card, apart from the one on the root that
        // MoreInfoContent gets.
        var unfoldAudio = card.gameObject.AddComponent<AudioSource>();
        card.gameObject.AddComponent<SFXOnOffController>();
        var scroll = root.gameObject.AddComponent(new AnimatedScrollContent { animators = [fold], audioSource = unfoldAudio, expandClip = expandClip });
        var content = root.gameObject.AddComponent(new MoreInfoContent { appIcons = icons, lines = lines, audioSource = audio, appsClip = appsClip });
        return new More { content = content, scroll = scroll, titleLabel = title };
    }

    static AppIcon Tile(Transform parent, int i)
    {
        const float Side = 190f;
        // The box is 250 high, so the 190 face, raised by 30, reaches its top edge at 125 and ends
        // at -65, where the ribbon (-61 to -115) just overlaps it.
        var root = UiBuild.Box($"App_{i}", parent, TilePosition(i), new Vector2(Side, Side + 60f));
        var color = tileColors[i % tileColors.Length];
        UiBuild.Image(UiBuild.Box("Shadow", root.transform, new Vector2(0f, 22f), new Vector2(Side, Side)), new Color(0f, 0f, 0f, 0.15f), 48f);
        var face = UiBuild.Image(UiBuild.Box("Tile", root.transform, new Vector2(0f, 30f), new Vector2(Side, Side)), color, 48f, raycast: true);
        UiBuild.Image(UiBuild.Box("Shine", root.transform, new Vector2(0f, 75f), new Vector2(Side - 30f, Side / 2f - 20f)), Color.white.WithA(0.16f), 36f);
        UiBuild.Image(UiBuild.Box("Glyph", root.transform, new Vector2(0f, 30f), new Vector2(110f, 110f)), Color.white, sprite: MapIcons.App(i));
        var ribbon = UiBuild.Image(UiBuild.Box("Ribbon", root.transform, new Vector2(0f, -88f), new Vector2(Side + 40f, 54f)), Look.Ink, 27f);
        // The label is created empty; its text has to be set through the icon's titleLabel.
        var label = UiBuild.Label(UiBuild.Fill("Title", ribbon.transform), "", 32f, Color.white);
        label.font = Look.BoldFont();
        // Scales the whole tile, ribbon included, and unlike the card's fold passes p through
        // unclamped.
        var animator = ShowHideAnimation.Add(root.gameObject, p => root.transform.localScale = new Vector3(p, p, 1f));
        var icon = root.gameObject.AddComponent(new AppIcon { animator = animator, titleLabel = label });
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(icon.Select);
        return icon;
    }
}
