using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// One cloud: once set up it rises, and when it has left the top of the screen it comes back
/// from below the bottom at the same x. It rises by whole pixels of the screen, counted from
/// the time it was set up, so that every cloud of a set (one speed, set up together) steps on
/// the same frames: between steps the picture is the same and the window does not draw it again.
/// </summary>
public sealed class Cloud : Component
{
    public float speed;
    public bool shouldAnim;
    public SpriteRenderer render = null!;

    /// <summary>How far the cloud has risen since it was set up, and how much of it, in whole pixels, it has been moved.</summary>
    float risen, moved;

    public void Setup(Color color, float spd)
    {
        render.color = color;
        speed = 5f * spd;
        shouldAnim = true;
        risen = moved = 0f;
    }

    protected override void Update()
    {
        if (!shouldAnim || Camera.main is not { } camera) return;
        var p = transform.position;
        var lowest = render.bounds.min;
        var screenY = camera.WorldToScreenPoint(new Vector3(lowest.X, lowest.Y, 0f)).Y;
        risen += Time.deltaTime * speed;
        var ppu = camera.PixelsPerUnit;
        var step = MathF.Floor(risen * ppu) / ppu;
        if (screenY > Screen.height)
        {
            var bottom = camera.ScreenToWorldPoint(Vector3.Zero).Y;
            transform.position = new Vector3(p.X, bottom - 0.5f * lowest.Y, 0f);
            moved = step;
            return;
        }
        if (step == moved) return;
        transform.position = new Vector3(p.X, p.Y + (step - moved), 0f);
        moved = step;
    }
}
