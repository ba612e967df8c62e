using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Settings;

/// <summary>The game-services row's icon: the platform's game-services mark.</summary>
public sealed class GameServicesButton : Component
{
    public Sprite? androidIcon;
    public Image icon = null!;

    protected override void Start() => icon.sprite = androidIcon;

    static Sprite? controller;

    /// <summary>A game controller: a rounded body, a cross on the left and two buttons on the right.</summary>
    public static Sprite ControllerIcon => controller ??= new SpriteDrawing()
        .Line(new Vector2(-0.5f, 0.05f), new Vector2(0.5f, 0.05f), 0.75f, Color.white)
        .Line(new Vector2(-0.62f, -0.1f), new Vector2(-0.72f, -0.5f), 0.34f, Color.white)
        .Line(new Vector2(0.62f, -0.1f), new Vector2(0.72f, -0.5f), 0.34f, Color.white)
        .Rectangle(new Rect(-0.58f, 0f, 0.3f, 0.1f), new Color(0f, 0f, 0f, 0.35f))
        .Rectangle(new Rect(-0.48f, -0.1f, 0.1f, 0.3f), new Color(0f, 0f, 0f, 0.35f))
        .Disc(new Vector2(0.32f, 0.12f), 0.08f, new Color(0f, 0f, 0f, 0.35f))
        .Disc(new Vector2(0.5f, -0.02f), 0.08f, new Color(0f, 0f, 0f, 0.35f))
        .Rectangle(new Rect(-1f, -1f, 2f, 2f), Color.clear)
        .Build("GameServices");
}
