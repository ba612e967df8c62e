using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// One cloud: once set up it rises, and when it has left the top of the screen it comes back
/// from below the bottom at the same x.
/// </summary>
public sealed class Cloud : Component
{
    public float speed;
    public bool shouldAnim;
    public SpriteRenderer render = null!;

    public void Setup(Color color, float spd)
    {
        render.color = color;
        speed = 5f * spd;
        shouldAnim = true;
    }

    protected override void Update()
    {
        if (!shouldAnim || Camera.main is not { } camera) return;
        var p = transform.position;
        var lowest = render.bounds.min;
        var screenY = camera.WorldToScreenPoint(new Vector3(lowest.X, lowest.Y, 0f)).Y;
        if (screenY > Screen.height)
        {
            var bottom = camera.ScreenToWorldPoint(Vector3.Zero).Y;
            transform.position = new Vector3(p.X, bottom - 0.5f * lowest.Y, 0f);
            return;
        }
        transform.position = new Vector3(p.X, p.Y + Time.deltaTime * speed, 0f);
    }
}
