using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The castles of the fifteen worlds, all built from one kit: a curtain wall with its gate, a
/// keep behind it, towers, battlements, roofs and flags. Each world picks its own mix, so
/// neighbouring worlds never look alike; the empire's palaces are grander (more towers, a
/// great dome or bulb, gold trim). Stone is light with a shaded side; roofs and flags take the
/// world's main colours. Everything stands on a local base line at y = 0, below 1.08 units.
/// </summary>
public static class CastleArt
{
    public enum Roof { Cone, Spire, Dome, Bulb, Crown, Tent }

    /// <summary>One castle's recipe.</summary>
    public readonly record struct Design(int towers, Roof towerRoof, Roof keepRoof, float towerHeight, float keepHeight,
        bool wallCrenels, bool keepFlag);

    /// <summary>Kingdom castles, world by world; each differs from the one before in its silhouette.</summary>
    public static readonly Design[] KingDesigns =
    [
        new(2, Roof.Cone, Roof.Crown, 0.78f, 0.72f, true, true),
        new(4, Roof.Spire, Roof.Tent, 0.70f, 0.74f, true, false),
        new(2, Roof.Crown, Roof.Cone, 0.66f, 0.72f, false, true),
        new(2, Roof.Dome, Roof.Crown, 0.74f, 0.70f, true, false),
        new(4, Roof.Cone, Roof.Spire, 0.62f, 0.68f, true, true),
        new(2, Roof.Tent, Roof.Dome, 0.76f, 0.66f, false, false),
        new(2, Roof.Spire, Roof.Crown, 0.70f, 0.74f, true, true),
        new(4, Roof.Crown, Roof.Cone, 0.62f, 0.72f, false, true),
        new(2, Roof.Bulb, Roof.Tent, 0.72f, 0.70f, true, false),
        new(2, Roof.Cone, Roof.Dome, 0.80f, 0.66f, false, true),
        new(4, Roof.Dome, Roof.Spire, 0.66f, 0.70f, true, false),
        new(2, Roof.Crown, Roof.Bulb, 0.70f, 0.68f, true, true),
        new(2, Roof.Spire, Roof.Cone, 0.80f, 0.72f, false, false),
        new(4, Roof.Tent, Roof.Crown, 0.64f, 0.74f, true, true),
        new(2, Roof.Bulb, Roof.Spire, 0.74f, 0.70f, true, true),
    ];

    /// <summary>Empire palaces: always wide, with inner towers and a great roof on the keep.</summary>
    public static readonly Design[] EmperorDesigns =
    [
        new(4, Roof.Bulb, Roof.Dome, 0.74f, 0.62f, true, true),
        new(4, Roof.Spire, Roof.Bulb, 0.70f, 0.60f, false, true),
        new(4, Roof.Dome, Roof.Spire, 0.72f, 0.66f, true, true),
        new(4, Roof.Cone, Roof.Dome, 0.76f, 0.62f, false, true),
        new(4, Roof.Bulb, Roof.Tent, 0.70f, 0.64f, true, true),
        new(4, Roof.Tent, Roof.Bulb, 0.74f, 0.60f, false, true),
        new(4, Roof.Spire, Roof.Dome, 0.68f, 0.62f, true, true),
        new(4, Roof.Dome, Roof.Bulb, 0.76f, 0.60f, false, true),
        new(4, Roof.Cone, Roof.Spire, 0.70f, 0.66f, true, true),
        new(4, Roof.Bulb, Roof.Dome, 0.78f, 0.62f, false, true),
        new(4, Roof.Spire, Roof.Tent, 0.72f, 0.64f, true, true),
        new(4, Roof.Tent, Roof.Dome, 0.70f, 0.60f, false, true),
        new(4, Roof.Dome, Roof.Spire, 0.76f, 0.66f, true, true),
        new(4, Roof.Bulb, Roof.Bulb, 0.68f, 0.60f, false, true),
        new(4, Roof.Spire, Roof.Dome, 0.74f, 0.62f, true, true),
    ];

    static readonly Color Stone = new(0.96f, 0.93f, 0.87f);
    static readonly Color StoneShade = new(0.83f, 0.79f, 0.73f);
    static readonly Color StoneDeep = new(0.74f, 0.70f, 0.64f);
    static readonly Color Gold = new(0.98f, 0.80f, 0.30f);
    static readonly Color GoldShade = new(0.86f, 0.63f, 0.18f);

    const float Ink = 0.022f;
    const float WallHalf = 0.5f;
    const float WallTop = 0.3f;

    /// <summary>The kingdom castle of a world, or with <paramref name="emperor"/> the empire's palace.</summary>
    public static Sprite Castle(int world, KingTheme theme, bool emperor)
    {
        var designs = emperor ? EmperorDesigns : KingDesigns;
        var design = designs[((world % designs.Length) + designs.Length) % designs.Length];
        var kit = new Kit(new SpriteDrawing(), theme, emperor);
        kit.Draw(design);
        return kit.d.Build((emperor ? "Palace" : "Castle") + world);
    }

    /// <summary>Where the king stands on the wall, in the castle's local units: the centre of his face.</summary>
    public static Vector2 KingSpot => new(0f, WallTop + 0.2f);

    sealed class Kit(SpriteDrawing d, KingTheme theme, bool grand)
    {
        public readonly SpriteDrawing d = d;
        readonly Color ink = theme.darkColor;
        readonly Color roof = theme.mainColors[0];
        readonly Color roofShade = Velk_Utils.DarkColor(theme.mainColors[0], 0.14f);
        readonly Color flag = theme.mainColors[Math.Min(2, theme.mainColors.Length - 1)];
        readonly Color window = Velk_Utils.DarkColor(theme.darkColor, -0.05f);

        public void Draw(Design design)
        {
            var outer = grand ? 0.78f : 0.62f;
            var towerW = grand ? 0.24f : 0.26f;

            // Back row: the keep, then the outer towers beside it.
            Keep(design);
            Tower(-outer, towerW, design.towerHeight, design.towerRoof, true);
            Tower(outer, towerW, design.towerHeight, design.towerRoof, true);
            if (design.towers == 4)
            {
                var inner = grand ? 0.46f : 0.36f;
                var h = design.towerHeight * (grand ? 0.86f : 0.8f);
                Tower(-inner, towerW * 0.82f, h, grand ? design.keepRoof == Roof.Spire ? Roof.Bulb : Roof.Spire : design.towerRoof, grand);
                Tower(inner, towerW * 0.82f, h, grand ? design.keepRoof == Roof.Spire ? Roof.Bulb : Roof.Spire : design.towerRoof, grand);
            }
            // Front: the curtain wall with its gate, where the king stands.
            Wall(grand ? outer - 0.1f : WallHalf, design.wallCrenels);
        }

        void Keep(Design design)
        {
            var half = grand ? 0.3f : 0.26f;
            var top = design.keepHeight + (grand ? 0.06f : 0f);
            Body(-half, WallTop - 0.05f, half, top);
            // Two tall windows either side of where the king's head will be.
            Slit(-half * 0.6f, top - 0.2f, 0.05f, 0.12f);
            Slit(half * 0.6f, top - 0.2f, 0.05f, 0.12f);
            RoofOn(0f, half, top, design.keepRoof, 1.08f - top, design.keepFlag);
        }

        void Tower(float cx, float w, float height, Roof roofKind, bool flagged)
        {
            var half = w / 2f;
            Body(cx - half, -0.04f, cx + half, height);
            Slit(cx, height - 0.2f, 0.045f, 0.1f);
            if (height > 0.6f) Slit(cx, height - 0.42f, 0.045f, 0.08f);
            RoofOn(cx, half, height, roofKind, 1.05f - height, flagged && roofKind != Roof.Crown);
        }

        void Wall(float half, bool crenels)
        {
            Body(-half, -0.06f, half, WallTop);
            // A band of darker stone along the foot.
            d.Rectangle(new Rect(-half + Ink, -0.06f, 2f * half - 2f * Ink, 0.05f), StoneDeep);
            if (crenels) Merlons(-half, half, WallTop, 0.07f);
            else
            {
                // A smooth parapet with a coping stone.
                Outlined([new(-half - 0.02f, WallTop - 0.02f), new(half + 0.02f, WallTop - 0.02f), new(half + 0.02f, WallTop + 0.03f),
                    new(-half - 0.02f, WallTop + 0.03f)], grand ? Gold : StoneShade);
            }
            Gate(0f, 0.13f, 0.21f);
            if (grand)
            {
                // Arched windows in gold frames along the palace wall.
                for (var i = -1; i <= 1; i += 2)
                {
                    ArchWindow(i * half * 0.62f, 0.06f, 0.06f, 0.13f);
                }
                d.Line(new Vector2(-half + 0.03f, 0.02f), new Vector2(half - 0.03f, 0.02f), 0.012f, Gold);
            }
        }

        /// <summary>A block of stone with a shaded right side and an ink outline.</summary>
        void Body(float x0, float y0, float x1, float y1)
        {
            var w = x1 - x0;
            d.Rectangle(new Rect(x0, y0, w, y1 - y0), Stone);
            d.Rectangle(new Rect(x0 + w * 0.64f, y0, w * 0.36f, y1 - y0), StoneShade);
            Edge([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)]);
        }

        void Slit(float cx, float cy, float w, float h)
        {
            var half = w / 2f;
            d.Rectangle(new Rect(cx - half, cy - h / 2f, w, h - half), window);
            d.Disc(new Vector2(cx, cy + h / 2f - half), half, window);
        }

        void ArchWindow(float cx, float y0, float w, float h)
        {
            var half = w / 2f;
            d.Rectangle(new Rect(cx - half - 0.012f, y0 - 0.012f, w + 0.024f, h - half + 0.012f), Gold);
            d.Disc(new Vector2(cx, y0 + h - half), half + 0.012f, Gold);
            d.Rectangle(new Rect(cx - half, y0, w, h - half), window);
            d.Disc(new Vector2(cx, y0 + h - half), half, window);
        }

        void Gate(float cx, float halfWidth, float height)
        {
            var arch = new List<Vector2> { new(cx - halfWidth, -0.06f), new(cx + halfWidth, -0.06f) };
            var spring = height - halfWidth;
            for (var i = 0; i <= 12; i++)
            {
                var a = MathF.PI * i / 12f;
                arch.Add(new Vector2(cx + halfWidth * MathF.Cos(a), spring + halfWidth * MathF.Sin(a)));
            }
            var pts = arch.ToArray();
            d.Polygon(pts, grand ? Gold : StoneDeep);
            var inner = new Vector2[pts.Length];
            for (var i = 0; i < pts.Length; i++)
                inner[i] = new Vector2(cx + (pts[i].X - cx) * 0.78f, -0.06f + (pts[i].Y + 0.06f) * 0.86f);
            d.Polygon(inner, window);
            // The portcullis, half raised.
            var bars = Velk_Utils.WithAlpha(StoneDeep, 0.8f);
            for (var i = -2; i <= 2; i++)
                d.Line(new Vector2(cx + i * halfWidth * 0.28f, spring * 0.5f), new Vector2(cx + i * halfWidth * 0.28f, spring + halfWidth * 0.6f),
                    0.014f, bars);
            d.Line(new Vector2(cx - halfWidth * 0.7f, spring * 0.55f), new Vector2(cx + halfWidth * 0.7f, spring * 0.55f), 0.014f, bars);
        }

        void Merlons(float x0, float x1, float top, float size)
        {
            var count = Math.Max(3, (int)MathF.Round((x1 - x0) / (size * 1.8f)));
            if (count % 2 == 0) count++;
            var step = (x1 - x0 - size) / (count - 1);
            for (var i = 0; i < count; i++)
            {
                var x = x0 + i * step;
                d.Rectangle(new Rect(x, top - 0.01f, size, size), i % 2 == 0 ? Stone : StoneShade);
                Edge([new(x, top), new(x + size, top), new(x + size, top + size), new(x, top + size)]);
            }
        }

        void RoofOn(float cx, float half, float top, Roof kind, float room, bool flagged)
        {
            Vector2 tip;
            switch (kind)
            {
                case Roof.Cone:
                    tip = Pitched(cx, half + 0.04f, top, Math.Min(0.34f, room - 0.12f));
                    break;
                case Roof.Spire:
                    tip = Pitched(cx, half + 0.02f, top, Math.Min(0.42f, room - 0.1f));
                    break;
                case Roof.Tent:
                    tip = Pitched(cx, half + 0.08f, top, Math.Min(0.2f, room - 0.14f));
                    break;
                case Roof.Dome:
                    tip = Dome(cx, half + 0.01f, top, Math.Min(half + 0.01f, room - 0.14f));
                    break;
                case Roof.Bulb:
                    tip = Bulb(cx, half, top, Math.Min(0.3f, room - 0.12f));
                    break;
                default:
                    Merlons(cx - half - 0.02f, cx + half + 0.02f, top, Math.Min(0.07f, half * 0.5f));
                    tip = new Vector2(cx, top + 0.07f);
                    break;
            }
            if (flagged) Flag(tip, Math.Min(0.16f, 1.08f - tip.Y));
        }

        /// <summary>A pointed roof with eaves, its right side in shade; returns its tip.</summary>
        Vector2 Pitched(float cx, float half, float baseY, float height)
        {
            height = Math.Max(0.1f, height);
            var apex = new Vector2(cx, baseY + height);
            var left = new Vector2(cx - half, baseY);
            var right = new Vector2(cx + half, baseY);
            Vector2[] all = [new(left.X, left.Y - 0.02f), new(right.X, right.Y - 0.02f), right, apex, left];
            d.Polygon(all, roof);
            d.Polygon([new(cx, baseY - 0.02f), new(right.X, right.Y - 0.02f), right, apex], roofShade);
            Edge(all);
            return apex;
        }

        Vector2 Dome(float cx, float half, float baseY, float height)
        {
            height = Math.Max(0.08f, height);
            var pts = new List<Vector2>();
            for (var i = 0; i <= 16; i++)
            {
                var a = MathF.PI * i / 16f;
                pts.Add(new Vector2(cx + half * MathF.Cos(a), baseY + height * MathF.Sin(a)));
            }
            var all = pts.ToArray();
            d.Polygon(all, grand ? Gold : roof);
            d.Polygon(all[..9].Append(new Vector2(cx, baseY)).ToArray(), grand ? GoldShade : roofShade);
            Edge(all, closed: true);
            var tip = new Vector2(cx, baseY + height);
            d.Line(tip, tip + new Vector2(0f, 0.05f), 0.018f, ink);
            d.Disc(tip + new Vector2(0f, 0.06f), 0.02f, Gold);
            return tip + new Vector2(0f, 0.06f);
        }

        /// <summary>An onion bulb: swelling from the tower, then drawn to a point.</summary>
        Vector2 Bulb(float cx, float half, float baseY, float height)
        {
            height = Math.Max(0.12f, height);
            var right = new List<Vector2>();
            for (var i = 0; i <= 12; i++)
            {
                var t = i / 12f;
                // Width swells past the tower to 1.25 of it at a third of the height, then narrows to the point.
                // The cosine of a quarter turn comes out a hair below zero in floats, and a negative
                // number to a fractional power is not a number: the point would be lost.
                var w = t < 0.35f ? half * (0.8f + 0.45f * MathF.Sin(t / 0.35f * MathF.PI / 2f))
                    : half * 1.25f * MathF.Pow(MathF.Max(0f, MathF.Cos((t - 0.35f) / 0.65f * MathF.PI / 2f)), 1.4f);
                right.Add(new Vector2(cx + w, baseY + height * t));
            }
            var outline = new List<Vector2>(right);
            for (var i = right.Count - 2; i >= 0; i--) outline.Add(new Vector2(2f * cx - right[i].X, right[i].Y));
            var all = outline.ToArray();
            d.Polygon(all, grand ? Gold : roof);
            d.Polygon(right.Append(new Vector2(cx, baseY)).ToArray(), grand ? GoldShade : roofShade);
            Edge(all, closed: true);
            return new Vector2(cx, baseY + height);
        }

        void Flag(Vector2 foot, float height)
        {
            if (height < 0.06f) return;
            var top = foot + new Vector2(0f, height);
            d.Line(foot, top, 0.016f, ink);
            var h = Math.Min(0.08f, height * 0.5f);
            d.Polygon([top, top + new Vector2(0.16f, -h * 0.35f), top + new Vector2(0.12f, -h * 0.55f), top + new Vector2(0.16f, -h),
                top + new Vector2(0f, -h)], flag);
        }

        void Outlined(Vector2[] pts, Color fill)
        {
            d.Polygon(pts, fill);
            Edge(pts);
        }

        void Edge(Vector2[] pts, bool closed = true)
        {
            for (var i = 0; i + 1 < pts.Length; i++) d.Line(pts[i], pts[i + 1], Ink, ink);
            if (closed && pts.Length > 2) d.Line(pts[^1], pts[0], Ink, ink);
        }
    }
}
