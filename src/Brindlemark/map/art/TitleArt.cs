using System.Numerics;
using Brindlemark.Kit;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>
/// Builds the title artwork: a row of five little houses of different heights on a rounded
/// ground line, a tower with a pennant in the middle, and the game's name under them.
/// </summary>
public static class TitleArt
{
    public static readonly Vector2 Size = new(900f, 400f);

    public static MainTitle Create(Transform parent, Vector2 centre)
    {
        var root = UiBuild.Box("MainTitle", parent, centre, Size);
        var facades = new List<Graphic>();
        var roofs = new List<Graphic>();
        var houses = new List<Graphic>();

        // (x, width, height of the front): lower at the ends, the tall tower in the middle.
        (float x, float w, float h)[] row = [(-300f, 130f, 110f), (-160f, 150f, 150f), (0f, 120f, 190f), (160f, 150f, 150f), (300f, 130f, 110f)];
        const float ground = 10f;
        foreach (var (x, w, h) in row)
        {
            var house = UiBuild.Box("House", root.transform, new Vector2(x, ground + h / 2f), new Vector2(w, h));
            facades.Add(UiBuild.Image(UiBuild.Fill("Front", house.transform), Color.white, sprite: MapIcons.Facade));
            var roofHeight = w * 0.75f;
            roofs.Add(UiBuild.Image(UiBuild.Box("Roof", house.transform, new Vector2(0f, h * 0.175f - roofHeight * 0.15f - 6f), new Vector2(w * 1.2f, roofHeight * 1.2f)),
                Color.white, sprite: MapIcons.Roof));
            houses.Add(UiBuild.Image(UiBuild.Box("Openings", house.transform, new Vector2(0f, -h * 0.18f), new Vector2(w * 0.7f, h * 0.55f)),
                Color.white, sprite: MapIcons.Openings));
        }
        houses.Add(UiBuild.Image(UiBuild.Box("Pennant", root.transform, new Vector2(28f, ground + 95f + 100f), new Vector2(56f, 72f)),
            Color.white, sprite: MapIcons.Pennant));
        var groundLine = UiBuild.Image(UiBuild.Box("Ground", root.transform, new Vector2(0f, ground - 6f), new Vector2(820f, 16f)), Color.white, 8f);
        var name = UiBuild.Label(UiBuild.Box("Name", root.transform, new Vector2(0f, -85f), new Vector2(900f, 110f)), "Brindlemark", 96f, Color.white);
        name.font = Look.BoldFont();
        // A faint edge keeps the light worlds' colours readable on the cream ground.
        name.outlineColor = new Color(0f, 0f, 0f, 0.16f);
        name.outlineWidth = 4f;

        return root.gameObject.AddComponent(new MainTitle
        {
            titleImage = groundLine,
            letterImage = name,
            facadeImages = facades.ToArray(),
            roofImages = roofs.ToArray(),
            houseImages = houses.ToArray(),
        });
    }
}
