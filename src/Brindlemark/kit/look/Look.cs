using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// The game's one look: the ink and papers everything is drawn in, the dialog colours, the sizes
/// panels and buttons are laid out by, and the two faces of the game's font. Units are those of
/// the 1080 × 1920 reference screen. World colours are the themes' (<see cref="KingThemeManager"/>).
/// </summary>
public static class Look
{
    /// <summary>The dark grey of every outline, title and icon drawn on paper.</summary>
    public static readonly Color Ink = new(0.19f, 0.19f, 0.19f, 1f);
    public static readonly Color SoftInk = new(0.30f, 0.27f, 0.24f, 1f);
    /// <summary>The warm light of tiles and buttons, and every world's light colour.</summary>
    public static readonly Color Cream = new(1f, 0.98f, 0.84f, 1f);
    /// <summary>The paper of dialog panels.</summary>
    public static readonly Color Parchment = new(0.99f, 0.96f, 0.89f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    /// <summary>The dimmed backdrop under an open dialog.</summary>
    public static readonly Color Backdrop = new(0.08f, 0.07f, 0.06f, 0.6f);
    public static readonly Color Separator = new(0.86f, 0.80f, 0.68f, 1f);
    /// <summary>The main action's button: the first world's sky.</summary>
    public static readonly Color Primary = new(0.23f, 0.36f, 0.65f, 1f);
    public static readonly Color PrimaryBorder = new(0.15f, 0.24f, 0.45f, 1f);
    public static readonly Color Secondary = new(0.96f, 0.91f, 0.80f, 1f);
    /// <summary>A warning's text on a tool's white: plain red.</summary>
    public static readonly Color Warning = new(1f, 0f, 0f, 1f);

    public const float PanelWidth = 900f;
    public const float Padding = 64f;
    public const float ButtonHeight = 150f;
    public const float Gap = 40f;
    public const float TitleSize = 64f;
    public const float MessageSize = 46f;
    public const float ButtonTextSize = 50f;

    public const string RegularFontFile = "DejaVuSans.ttf";
    public const string BoldFontFile = "DejaVuSans-Bold.ttf";

    /// <summary>The game's face for running text (loaded once by the font library).</summary>
    public static Font RegularFont() => FontLibrary.Load(RegularFontFile);

    /// <summary>The bold face for titles, counts and labels on buttons.</summary>
    public static Font BoldFont() => FontLibrary.Load(BoldFontFile);
}
