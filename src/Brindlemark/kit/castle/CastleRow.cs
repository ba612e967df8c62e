using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The castles of one mode, one per world, each built the first time its world is played: a
/// screen shows one castle, and building all fifteen of both modes up front cost the play
/// screen's first frame some 45 ms and kept 22 MB of shapes that were never shown.
/// </summary>
public sealed class CastleRow
{
    readonly Transform? parent;
    readonly KingThemeManager themes;
    readonly bool emperor;
    readonly GameObject?[] castles;

    public CastleRow(Transform? parent, KingThemeManager themes, bool emperor, int worlds)
    {
        this.parent = parent;
        this.themes = themes;
        this.emperor = emperor;
        castles = new GameObject?[worlds];
    }

    public int Length => castles.Length;

    /// <summary>The castle of a world, built hidden on first asking.</summary>
    public GameObject this[int world] =>
        castles[world] ??= KingCastleArt.Create(parent!, world, themes.GetKingTheme(world), emperor).gameObject;

    /// <summary>Hides every castle built so far.</summary>
    public void HideAll()
    {
        foreach (var castle in castles) castle?.SetActive(false);
    }
}
