/*
 * Holds the worlds' colour themes and looks them up by world index. Awake claims the static
 * Manager if it is free, then Setup fills this instance's own kingThemes through the helpers Theme
 * and C. GetKingTheme is the guarded way into that list, and both colour-list methods go through
 * it, so they share its wrapping and its default. The static grid colours need no instance:
 * BoardPalette reads them directly.
 */
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The colour table of the fifteen worlds (both modes share it) and the colours every board and
/// backdrop shares. Screens ask it for a theme and push the colours down into their widgets.
/// </summary>
public sealed class KingThemeManager : Component
{
    public static readonly Color bkgDarkColor = new(0.80f, 0.77f, 0.72f, 1f);
    public static readonly Color gridLightColor = new(0.98f, 0.95f, 0.88f, 1f);
    public static readonly Color gridDarkColor = new(0.98f, 0.93f, 0.85f, 1f);
    /// <summary>
    /// The same value as Look.Ink, so changing the ink there changes this grid colour too.
    /// </summary>
    public static readonly Color gridBlackColor = Look.Ink;

    /// <summary>The world whose backdrop is painted with the mixed colours instead of its secondary colour.</summary>
    public const int MixColorWorld = 14;

    /// <summary>
    /// Null until the first Awake and again once the holder is destroyed, so callers must allow for
    /// null.
    /// </summary>
    public static KingThemeManager? Manager { get; private set; }

    /// <summary>
    /// Position is the world number, so the order of the entries matters.
    /// </summary>
    public readonly List<KingTheme> kingThemes = new();

    /// <summary>
    /// Keeps repeated lookups in an empty table from filling the log; kept per instance.
    /// </summary>
    bool loggedEmpty;

    static readonly Color Clear = Look.Cream;
    static readonly Color White = Look.White;
    static readonly Color Ink = Look.Ink;

    protected override void Awake()
    {
        // The first instance keeps the role; a later one leaves Manager alone but still fills its
        // own table.
        Manager ??= this;
        Setup();
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the reference, so destroying another instance does not take the
        // manager away from everyone.
        if (Manager == this) Manager = null;
    }

    /// <summary>Appends the fifteen world themes, world 0 first.</summary>
    public void Setup()
    {
        // Each row gives four main colours, then background, second background, dark and text
        // colour. The first main colour is the one KingTheme.mainColor returns. This row's
        // background has the same numbers as Look.Primary, written out separately, so a change
        // here does not reach the button.
        kingThemes.Add(Theme((0.95f, 0.73f, 0.25f), (0.96f, 0.66f, 0.27f), (0.98f, 0.59f, 0.30f), (0.95f, 0.73f, 0.25f), (0.23f, 0.36f, 0.65f), (0.29f, 0.44f, 0.80f), (0.35f, 0.26f, 0.09f), White));
        kingThemes.Add(Theme((0.40f, 0.71f, 1f), (0.35f, 0.63f, 0.94f), (0.30f, 0.55f, 0.87f), (0.40f, 0.71f, 1f), (1f, 0.54f, 0.33f), (1f, 0.70f, 0.31f), (0.15f, 0.26f, 0.40f), Ink));
        kingThemes.Add(Theme((0.44f, 0.19f, 0.13f), (0.49f, 0.27f, 0.16f), (0.53f, 0.35f, 0.18f), (0.44f, 0.19f, 0.13f), (0.70f, 0.27f, 0.43f), (0.63f, 0.15f, 0.43f), (0.18f, 0.08f, 0.05f), White));
        kingThemes.Add(Theme((0.49f, 0.40f, 1f), (0.58f, 0.43f, 1f), (0.68f, 0.46f, 1f), (0.49f, 0.40f, 1f), (0.20f, 0.70f, 0.54f), (0.02f, 0.52f, 0.50f), (0.18f, 0.12f, 0.42f), White));
        kingThemes.Add(Theme((0.78f, 0.22f, 0.37f), (0.79f, 0.32f, 0.47f), (0.80f, 0.42f, 0.58f), (0.78f, 0.22f, 0.37f), (0.91f, 0.73f, 0.25f), (0.87f, 0.83f, 0.28f), (0.33f, 0.09f, 0.16f), Ink));
        kingThemes.Add(Theme((0.89f, 0.38f, 0.45f), (0.89f, 0.43f, 0.41f), (0.89f, 0.49f, 0.38f), (0.89f, 0.38f, 0.45f), (0.47f, 0.35f, 0.62f), (0.59f, 0.41f, 0.70f), (0.34f, 0.15f, 0.17f), White));
        kingThemes.Add(Theme((0.67f, 0.34f, 0.26f), (0.70f, 0.40f, 0.42f), (0.74f, 0.45f, 0.58f), (0.67f, 0.34f, 0.26f), (0.97f, 0.78f, 0.27f), (0.75f, 0.71f, 0.27f), (0.17f, 0.09f, 0.07f), Ink));
        kingThemes.Add(Theme((0.13f, 0.25f, 0.58f), (0.24f, 0.36f, 0.70f), (0.35f, 0.47f, 0.83f), (0.13f, 0.25f, 0.58f), (0.88f, 0.24f, 0.37f), (0.93f, 0.31f, 0.44f), (0.06f, 0.12f, 0.28f), White));
        kingThemes.Add(Theme((0.92f, 0.39f, 0.48f), (0.80f, 0.42f, 0.64f), (0.68f, 0.46f, 0.79f), (0.92f, 0.39f, 0.48f), (0.08f, 0.08f, 0.08f), (0.15f, 0.15f, 0.15f), (0.38f, 0.06f, 0.09f), White));
        kingThemes.Add(Theme((0.73f, 0.80f, 0.31f), (0.65f, 0.76f, 0.30f), (0.58f, 0.73f, 0.28f), (0.50f, 0.70f, 0.27f), (0.78f, 0.48f, 0.71f), (0.72f, 0.36f, 0.62f), (0.34f, 0.37f, 0.15f), White));
        kingThemes.Add(Theme((0.95f, 0.73f, 0.25f), (0.96f, 0.66f, 0.27f), (0.98f, 0.59f, 0.30f), (0.95f, 0.73f, 0.25f), (0.20f, 0.70f, 0.54f), (0.02f, 0.52f, 0.50f), (0.35f, 0.26f, 0.09f), White));
        kingThemes.Add(Theme((0.67f, 0.34f, 0.26f), (0.70f, 0.40f, 0.42f), (0.74f, 0.45f, 0.58f), (0.67f, 0.34f, 0.26f), (0.23f, 0.36f, 0.65f), (0.29f, 0.44f, 0.80f), (0.17f, 0.09f, 0.07f), White));
        kingThemes.Add(Theme((0f, 0.18f, 0.71f), (0.06f, 0.25f, 0.80f), (0.12f, 0.32f, 0.90f), (0.18f, 0.39f, 1f), (0.42f, 0f, 0.97f), (0.57f, 0.09f, 0.94f), (0f, 0.10f, 0.38f), White));
        kingThemes.Add(Theme((0.65f, 0.92f, 0.39f), (0.42f, 0.80f, 0.59f), (0.48f, 0.79f, 0.46f), (0.46f, 0.79f, 0.76f), (0.08f, 0.08f, 0.08f), (0.15f, 0.15f, 0.15f), (0.27f, 0.39f, 0.16f), White));
        // This is index 14, the value of MixColorWorld; a row inserted above would move it away
        // from that constant.
        kingThemes.Add(Theme((0.73f, 0.80f, 0.31f), (0.65f, 0.76f, 0.30f), (0.58f, 0.73f, 0.28f), (0.50f, 0.70f, 0.27f), (0.18f, 0.11f, 0.38f), (0.23f, 0.13f, 0.48f), (0.34f, 0.37f, 0.15f), White));
    }

    /// <summary>
    /// The theme of a world: index modulo the stored themes, so world 15 wears theme 0. A negative
    /// index gives a fresh grey default. An empty table also gives the default, logged once.
    /// </summary>
    public KingTheme GetKingTheme(int index)
    {
        // Must come before the modulo: in C# -1 % 15 is -1, which the list would reject.
        if (index < 0) return DefaultTheme();
        if (kingThemes.Count == 0)
        {
            if (!loggedEmpty)
            {
                loggedEmpty = true;
                Log.Error("KingThemeManager: no themes stored; using the grey default theme");
            }
            return DefaultTheme();
        }
        // With fifteen themes, index 17 gives theme 2. The stored object itself is returned, and
        // BoardPalette.Of passes its mainColors array on as roofColor, so writing into that array
        // would recolour the world for every user.
        return kingThemes[index % kingThemes.Count];
    }

    /// <summary>
    /// Has a single main colour where the stored themes have four, so code must go by the length of
    /// mainColors. Each call builds a new object.
    /// </summary>
    public static KingTheme DefaultTheme() => new(
        Ink, Ink, [new Color(0.49f, 0.40f, 1f, 1f)], new Color(0.33f, 0.25f, 0.78f, 1f), Clear, White);

    /// <summary>Element i is the main colour of world i's theme.</summary>
    public List<Color> GetMainColors(int total)
    {
        // A negative capacity would throw; with the clamp, a negative total gives an empty list,
        // as zero does.
        var list = new List<Color>(Math.Max(total, 0));
        // Totals beyond the table wrap around: with fifteen themes, element 15 repeats world 0's
        // colour.
        for (var i = 0; i < total; i++) list.Add(GetKingTheme(i).mainColor);
        return list;
    }

    /// <summary>Element i is the background colour of world i's theme.</summary>
    public List<Color> GetSecMainColors(int total)
    {
        var list = new List<Color>(Math.Max(total, 0));
        // Takes bkgColor, not bkgSecColor, with the same wrapping and default as above.
        for (var i = 0; i < total; i++) list.Add(GetKingTheme(i).bkgColor);
        return list;
    }

    /// <summary>
    /// The main colours come first here, while the KingTheme constructor takes the backgrounds
    /// first. The seven tuples share one type, so swapped arguments still compile. Clear is the
    /// same for each theme and is therefore no parameter.
    /// </summary>
    static KingTheme Theme((float, float, float) m1, (float, float, float) m2, (float, float, float) m3, (float, float, float) m4,
        (float, float, float) bkg, (float, float, float) bkgSec, (float, float, float) dark, Color text) =>
        new(C(bkg), C(bkgSec), [C(m1), C(m2), C(m3), C(m4)], C(dark), Clear, text);

    /// <summary>
    /// Sets alpha to 1, so colours in the table are opaque.
    /// </summary>
    static Color C((float r, float g, float b) c) => new(c.r, c.g, c.b, 1f);
}
