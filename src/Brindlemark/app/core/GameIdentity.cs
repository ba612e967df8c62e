using Engine;

namespace Brindlemark.App;

/// <summary>
/// The game's name, store package and environment prefix, handed to the platform at start-up.
/// The data folder (<c>~/.local/share/Brindlemark</c>) and the variables <c>BRINDLEMARK_DATA_DIR</c>
/// and <c>BRINDLEMARK_LANG</c> follow from it; players and scripts rely on them, so they stay put.
/// </summary>
public static class GameIdentity
{
    public static readonly AppIdentity app = new("Brindlemark", "com.brindlemark.game", "BRINDLEMARK");
}
