using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>
/// A repeating texture that drifts without end. It moves by whole pixels of the screen, and only
/// on its beat, so a slow drift changes the picture a few times a second, not every frame.
/// </summary>
public sealed class InfiniteBkg : Component
{
    public Vector2 direction = new(-1f, 1f);
    public float speed = 0.015f;
    public Material bkgMaterial = null!;
    public Texture[] bkgTextures = [];

    /// <summary>The quad the texture repeats over; its size on the screen turns the drift into pixels.</summary>
    public SpriteRenderer render = null!;
    DecorationBeat beat = new(DecorationBeat.Slow);

    public void Setup(int index) => bkgMaterial.mainTexture = bkgTextures[index];

    protected override void Update()
    {
        if (!beat.Advance(out var time) || Camera.main is not { } camera) return;
        // One repeat of the texture covers the quad's size over the material's scale: its size in pixels.
        var size = render.bounds.size;
        var repeat = new Vector2(size.X, size.Y) / bkgMaterial.mainTextureScale * camera.PixelsPerUnit;
        if (!(repeat.X > 0f && repeat.Y > 0f)) return;
        var drift = direction * (time * speed) * repeat;
        bkgMaterial.mainTextureOffset = new Vector2(MathF.Floor(drift.X), MathF.Floor(drift.Y)) / repeat;
    }
}
