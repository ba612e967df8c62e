using System.Globalization;
using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// Builds one world's page: a card in the world's colour with its number and name, hills and
/// trees along the foot, the figures of both modes, a lock for a locked world, and the trail of
/// 16 level icons winding down in four rows, joined by lines. The trail is the page's folding
/// content. Colours come from the world's theme: card, lock and scenery in the background
/// colours, the trail in the main colour with dark numbers; world 14 mixes its scenery colours.
/// </summary>
public static class WorldPageArt
{
    public static readonly Vector2 CardSize = new(960f, 1010f);
    const float ColumnStep = 215f;
    const float RowStep = 175f;
    const float TrailTop = 250f;
    const int LevelsPerWorld = Board.LevelManager.LevelsPerWorld;

    public sealed class Page
    {
        public required WorldMapcontroller controller;
        public required AnimatedScrollContent content;
        public required Label titleLabel;
        public required Label nameLabel;
    }

    /// <summary>Where icon <paramref name="i"/> stands: left to right on the first row, back on the next, and so on.</summary>
    public static Vector2 IconPosition(int i)
    {
        var row = i / 4;
        var col = i % 4;
        if (row % 2 == 1) col = 3 - col;
        // A gentle sway so the rows read as a path, not a table.
        var sway = 18f * MathF.Sin(i * 1.3f);
        return new Vector2((col - 1.5f) * ColumnStep, TrailTop - row * RowStep + sway);
    }

    public static Page Create(Transform parent, int world, KingTheme theme, AudioClip? levelsClip, AudioClip? expandClip, AudioClip? click)
    {
        var page = RectTransform.Create($"World_{world}", parent);
        var cardColor = theme.bkgColor;
        var detailColor = theme.bkgSecColor;
        var trailColor = theme.mainColor;
        var textColor = theme.textColor;
        var mixed = world == KingThemeManager.MixColorWorld;

        var card = UiBuild.Box("Card", page.transform, new Vector2(0f, 10f), CardSize);
        UiBuild.Image(UiBuild.Box("Shadow", card.transform, new Vector2(0f, -14f), CardSize), new Color(0f, 0f, 0f, 0.14f), 64f);
        UiBuild.Image(UiBuild.Fill("Face", card.transform), cardColor, 64f);
        var rim = UiBuild.Image(UiBuild.Fill("Rim", card.transform), Color.white.WithA(0.35f), 64f);
        rim.fillCenter = false;
        rim.outlineWidth = 8f;

        var scenery = UiBuild.Fill("Scenery", card.transform);
        var detailIndex = 0;
        Color Detail() => mixed ? theme.mixColors[detailIndex++ % theme.mixColors.Length].WithA(1f) : detailColor;
        var foot = -CardSize.Y / 2f;
        Band(scenery.transform, "FarGround", 150f, 34f, world, Detail().WithA(0.5f), foot);
        Band(scenery.transform, "NearGround", 95f, 22f, world + 5, Detail(), foot);
        var random = new Random(world * 31 + 7);
        // Trees stand between the trail's columns, so none hides an icon.
        for (var t = 0; t < 5; t++)
        {
            var x = (t - 2) * ColumnStep + ((float)random.NextDouble() - 0.5f) * 40f;
            var size = 60f + (float)random.NextDouble() * 26f;
            UiBuild.Image(UiBuild.Box("Tree", scenery.transform, new Vector2(x, foot + 100f + size / 2f - (t % 2) * 14f), new Vector2(size * 0.8f, size)),
                Detail(), sprite: t % 2 == 1 ? MapIcons.Fir : MapIcons.Tree);
        }

        var title = UiBuild.Label(UiBuild.Box("Number", card.transform, new Vector2(0f, CardSize.Y / 2f - 70f), new Vector2(860f, 50f)),
            string.Format(CultureInfo.InvariantCulture, Texts.Get(TextKeys.WorldNumber), world + 1), 36f, textColor.WithA(0.8f));
        var name = UiBuild.Label(UiBuild.Box("Name", card.transform, new Vector2(0f, CardSize.Y / 2f - 125f), new Vector2(860f, 70f)),
            Texts.Get(TextKeys.WorldName(world)), 58f, textColor);
        name.font = Look.BoldFont();

        var kings = new[] { Figure(card.transform, MapIcons.King, textColor), Figure(card.transform, MapIcons.Emperor, textColor) };

        var trail = UiBuild.Box("Trail", card.transform, new Vector2(0f, -10f), new Vector2(CardSize.X, 760f));
        var lines = new UILine[LevelsPerWorld - 1];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = UiBuild.Box($"Line_{i}", trail.transform, Vector2.Zero, Vector2.One).gameObject.AddComponent<UILine>();
            line.color = trailColor.WithA(0.85f);
            line.SetPoints(LinePoints(i));
            line.thickness = 0f;
            lines[i] = line;
        }
        var icons = new LevelIcon[LevelsPerWorld];
        for (var i = 0; i < icons.Length; i++) icons[i] = LevelIconArt.Create(trail.transform, IconPosition(i), trailColor, theme.darkColor, click);

        var lockImage = Lock(card.transform, trailColor, theme.darkColor, textColor);

        var foldAnimator = ShowHideAnimation.Add(trail.gameObject, p => trail.transform.localScale = new Vector3(1f, MathF.Max(0f, p), 1f));
        var audio = page.gameObject.AddComponent<AudioSource>();
        page.gameObject.AddComponent<SFXOnOffController>();
        var unfoldAudio = trail.gameObject.AddComponent<AudioSource>();
        trail.gameObject.AddComponent<SFXOnOffController>();
        var content = page.gameObject.AddComponent(new AnimatedScrollContent { animators = [foldAnimator], audioSource = unfoldAudio, expandClip = expandClip });
        var controller = page.gameObject.AddComponent(new WorldMapcontroller
        {
            levelIcons = icons,
            lines = lines,
            lockImage = lockImage,
            kings = kings,
            audioSource = audio,
            levelsClip = levelsClip,
        });
        return new Page { controller = controller, content = content, titleLabel = title, nameLabel = name };
    }

    /// <summary>The line from icon i to icon i + 1; at the end of a row it bends round outside the trail.</summary>
    static Vector2[] LinePoints(int i)
    {
        var a = IconPosition(i);
        var b = IconPosition(i + 1);
        if (i % 4 != 3) return [a, b];
        var side = MathF.Sign(a.X) * 70f;
        var pts = new List<Vector2>();
        for (var k = 0; k <= 10; k++)
        {
            var t = k / 10f;
            var bulge = MathF.Sin(MathF.PI * t) * side;
            pts.Add(Vector2.Lerp(a, b, t) + new Vector2(bulge, 0f));
        }
        return pts.ToArray();
    }

    /// <summary>A band of ground along the card's foot, <paramref name="height"/> units high.</summary>
    static void Band(Transform parent, string name, float height, float wave, int seed, Color color, float foot)
    {
        var band = UiBuild.Box(name, parent, new Vector2(0f, foot + height / 2f), new Vector2(CardSize.X, height));
        UiBuild.Image(band, color, sprite: MapIcons.Ground(CardSize.X, height, 64f, wave, seed));
    }

    static GameObject Figure(Transform card, Sprite sprite, Color color)
    {
        var rt = UiBuild.Box("Figure", card, new Vector2(CardSize.X / 2f - 100f, -CardSize.Y / 2f + 95f), new Vector2(105f, 105f));
        UiBuild.Image(rt, color.WithA(0.9f), sprite: sprite);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A big padlock in the middle of the card with the word for locked under it.</summary>
    static GameObject Lock(Transform card, Color body, Color fill, Color text)
    {
        var root = UiBuild.Box("Lock", card, new Vector2(0f, 20f), new Vector2(360f, 420f));
        UiBuild.Image(UiBuild.Box("Halo", root.transform, new Vector2(0f, 40f), new Vector2(330f, 330f)), Color.white.WithA(0.18f), 165f);
        UiBuild.Image(UiBuild.Box("Shackle", root.transform, new Vector2(0f, 110f), new Vector2(190f, 190f)), body, sprite: MapIcons.LockShackle);
        UiBuild.Image(UiBuild.Box("Body", root.transform, new Vector2(0f, 0f), new Vector2(210f, 160f)), body, 26f);
        UiBuild.Image(UiBuild.Box("Keyhole", root.transform, new Vector2(0f, -5f), new Vector2(60f, 80f)), fill.WithA(0.75f), sprite: MapIcons.Keyhole);
        var label = UiBuild.Label(UiBuild.Box("Label", root.transform, new Vector2(0f, -150f), new Vector2(700f, 70f)), Texts.Get(TextKeys.WorldLocked), 50f, text);
        label.font = Look.BoldFont();
        return root.gameObject;
    }
}
