using System.Numerics;
using Brindlemark.App;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Tutorial;

/// <summary>
/// The small pictures the mascot shows under its words, in the world's colours: a town on a road,
/// touching towns merging, a mountain, a road's badge, and the town of two beside the town of three. Their
/// order is the order of the dialogues' <c>tutoInfo</c> numbers (1 to 5).
/// </summary>
public static class InfoPictureArt
{
    /// <summary>Every picture's frame, in canvas units: 560 wide, 120 tall, origin at the bottom centre.</summary>
    public static readonly Rect Frame = new(-280f, 0f, 560f, 120f);

    static readonly Color ground = KingThemeManager.gridLightColor;
    static readonly Color groundDark = KingThemeManager.gridDarkColor;
    static readonly Color ink = KingThemeManager.gridBlackColor;
    static readonly Color wrong = Color.FromHex("#E0524B");

    /// <summary>Builds the pictures, hidden, under <paramref name="parent"/>, each anchored to its bottom centre.</summary>
    public static GameObject[] Build(Transform parent, KingTheme theme)
    {
        var road = theme.bkgColor;
        var town = theme.mainColors[0];
        // A size takes the town colour of its place in the level's list, and the empire's first
        // level lists the town of two and then the town of three: the picture wears those two.
        var other = SizeColour(theme, 1);
        var pictures = new[]
        {
            Picture(parent, "InfoTownOnRoad", TownOnRoad(road, town)),
            Picture(parent, "InfoMerging", Merging(road, town)),
            Picture(parent, "InfoMountain", Mountain(town)),
            Picture(parent, "InfoBadge", Badge(road, town, theme.bkgSecColor)),
            Picture(parent, "InfoSizeColours", SizeColours(town, other)),
        };
        var badge = pictures[3].transform;
        Tag(badge, "Count", "1", new Vector2(-222f, 72f), 40f, Color.white);
        Tag(badge, "Size", "2", new Vector2(-206f, 26f), 22f, Color.white);
        Tag(pictures[4].transform, "Two", "2", new Vector2(-180f, 103f), 26f, theme.darkColor);
        Tag(pictures[4].transform, "Three", "3", new Vector2(100f, 103f), 26f, theme.darkColor);
        foreach (var p in pictures) p.SetActive(false);
        if (pictures.Length != DialogueCheck.InfoPictureCount) Log.Error("The dialogue panel's info pictures do not match the dialogues' numbering");
        return pictures;
    }

    /// <summary>The town colour of the size at <paramref name="index"/> in a level's list, as the board paints it.</summary>
    static Color SizeColour(KingTheme theme, int index) => theme.mainColors[Math.Min(index, theme.mainColors.Length - 1)];

    static GameObject Picture(Transform parent, string name, Sprite sprite)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(Frame.width, Frame.height);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return rt.gameObject;
    }

    static void Tag(Transform picture, string name, string text, Vector2 centre, float size, Color color)
    {
        var rt = RectTransform.Create(name, picture);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.anchoredPosition = centre;
        rt.sizeDelta = new Vector2(size * 2f, size * 1.4f);
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.wrap = false;
        label.raycastTarget = false;
    }

    static SpriteDrawing Framed()
    {
        var d = new SpriteDrawing();
        d.Rectangle(Frame, Color.clear);
        return d;
    }

    static Sprite TownOnRoad(Color road, Color town)
    {
        var d = Framed();
        Cells(d, -250f, 10f, 100f, 5);
        d.Rectangle(new Rect(-280f, 46f, 560f, 28f), road);
        TownCell(d, -150f, 10f, 100f, town);
        TownCell(d, -50f, 10f, 100f, town);
        Box(d, new Rect(-150f, 10f, 200f, 100f), 6f, town);
        return d.Build("InfoTownOnRoad");
    }

    static Sprite Merging(Color road, Color town)
    {
        var d = Framed();
        const float s = 56f, left = -262f, right = 38f, y = 32f;
        Cells(d, left, y, s, 4);
        Cells(d, right, y, s, 4);
        d.Rectangle(new Rect(-280f, y + s / 2f - 10f, 560f, 20f), road);
        for (var i = 0; i < 4; i++)
        {
            TownCell(d, left + i * s, y, s, town);
            TownCell(d, right + i * s, y, s, town);
        }
        // Two towns side by side ...
        Box(d, new Rect(left, y, 2 * s, s), 5f, town);
        Box(d, new Rect(left + 2 * s, y, 2 * s, s), 5f, town);
        // ... are one big town, too big for the road.
        Box(d, new Rect(right, y, 4 * s, s), 5f, wrong);
        Arrow(d, new Vector2(22f, y + s / 2f), ink);
        return d.Build("InfoMerging");
    }

    static Sprite Mountain(Color town)
    {
        var d = Framed();
        Cells(d, -150f, 10f, 100f, 3);
        TownCell(d, -150f, 10f, 100f, town);
        TownCell(d, 50f, 10f, 100f, town);
        Vector2[] rock = [new(-44f, 22f), new(44f, 22f), new(6f, 98f)];
        d.Polygon(rock, Color.FromHex("#8E8A86"));
        Vector2[] snow = [new(-7f, 72f), new(19f, 72f), new(6f, 98f)];
        d.Polygon(snow, Color.white);
        d.Line(rock[0], rock[2], 4f, ink);
        d.Line(rock[2], rock[1], 4f, ink);
        d.Line(rock[0], rock[1], 4f, ink);
        // No building here.
        d.Disc(new Vector2(40f, 86f), 22f, wrong, 16f);
        d.Line(new Vector2(25f, 71f), new Vector2(55f, 101f), 6f, wrong);
        return d.Build("InfoMountain");
    }

    static Sprite Badge(Color road, Color town, Color ring)
    {
        var d = Framed();
        Cells(d, -150f, 10f, 100f, 4);
        d.Rectangle(new Rect(-200f, 46f, 450f, 28f), road);
        // The badge wears the road's colours, as on the board.
        Rounded(d, new Rect(-264f, 12f, 92f, 96f), 16f, ring);
        Rounded(d, new Rect(-258f, 18f, 80f, 84f), 12f, road);
        House(d, -232f, 18f, 14f, Color.white);
        TownCell(d, 50f, 10f, 100f, town);
        TownCell(d, 150f, 10f, 100f, town);
        Box(d, new Rect(50f, 10f, 200f, 100f), 6f, town);
        return d.Build("InfoBadge");
    }

    static Sprite SizeColours(Color two, Color three)
    {
        var d = Framed();
        const float s = 80f;
        Cells(d, -260f, 0f, s, 2);
        Cells(d, -20f, 0f, s, 3);
        for (var i = 0; i < 2; i++) TownCell(d, -260f + i * s, 0f, s, two);
        for (var i = 0; i < 3; i++) TownCell(d, -20f + i * s, 0f, s, three);
        Box(d, new Rect(-260f, 0f, 2 * s, s), 5f, two);
        Box(d, new Rect(-20f, 0f, 3 * s, s), 5f, three);
        d.Disc(new Vector2(-180f, 103f), 17f, two);
        d.Disc(new Vector2(100f, 103f), 17f, three);
        return d.Build("InfoSizeColours");
    }

    /// <summary>A row of board cells in the board's two ground shades.</summary>
    static void Cells(SpriteDrawing d, float x, float y, float size, int count)
    {
        for (var i = 0; i < count; i++) d.Rectangle(new Rect(x + i * size, y, size, size), i % 2 == 0 ? ground : groundDark);
    }

    /// <summary>Two little houses in a cell.</summary>
    static void TownCell(SpriteDrawing d, float x, float y, float size, Color color)
    {
        var h = size * 0.26f;
        House(d, x + size * 0.3f, y + size * 0.22f, h, color);
        House(d, x + size * 0.7f, y + size * 0.22f, h, color);
        House(d, x + size * 0.5f, y + size * 0.56f, h, color);
    }

    /// <summary>A house of width <paramref name="w"/> standing on (x, y).</summary>
    static void House(SpriteDrawing d, float x, float y, float w, Color color)
    {
        d.Rectangle(new Rect(x - w / 2f, y, w, w * 0.7f), color);
        Vector2[] roof = [new(x - w * 0.62f, y + w * 0.66f), new(x + w * 0.62f, y + w * 0.66f), new(x, y + w * 1.2f)];
        d.Polygon(roof, color);
        d.Rectangle(new Rect(x - w * 0.12f, y, w * 0.24f, w * 0.38f), new Color(1f, 1f, 1f, 0.7f));
    }

    static void Box(SpriteDrawing d, Rect r, float thickness, Color color)
    {
        var h = thickness / 2f;
        d.Rectangle(new Rect(r.x - h, r.y - h, r.width + thickness, thickness), color);
        d.Rectangle(new Rect(r.x - h, r.yMax - h, r.width + thickness, thickness), color);
        d.Rectangle(new Rect(r.x - h, r.y - h, thickness, r.height + thickness), color);
        d.Rectangle(new Rect(r.xMax - h, r.y - h, thickness, r.height + thickness), color);
    }

    static void Rounded(SpriteDrawing d, Rect r, float radius, Color color)
    {
        d.Rectangle(new Rect(r.x + radius, r.y, r.width - 2 * radius, r.height), color);
        d.Rectangle(new Rect(r.x, r.y + radius, r.width, r.height - 2 * radius), color);
        d.Disc(new Vector2(r.x + radius, r.y + radius), radius, color);
        d.Disc(new Vector2(r.xMax - radius, r.y + radius), radius, color);
        d.Disc(new Vector2(r.x + radius, r.yMax - radius), radius, color);
        d.Disc(new Vector2(r.xMax - radius, r.yMax - radius), radius, color);
    }

    static void Arrow(SpriteDrawing d, Vector2 tip, Color color)
    {
        d.Line(tip - new Vector2(30f, 0f), tip - new Vector2(6f, 0f), 6f, color);
        Vector2[] head = [tip + new Vector2(4f, 0f), tip + new Vector2(-12f, 11f), tip + new Vector2(-12f, -11f)];
        d.Polygon(head, color);
    }
}
