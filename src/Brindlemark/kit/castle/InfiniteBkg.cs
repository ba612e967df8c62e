using System.Numerics;
using Engine;

namespace Brindlemark.Kit;

/// <summary>A repeating texture that drifts without end.</summary>
public sealed class InfiniteBkg : Component
{
    public Vector2 direction = new(-1f, 1f);
    public float speed = 0.015f;
    public Material bkgMaterial = null!;
    public Texture[] bkgTextures = [];

    public void Setup(int index) => bkgMaterial.mainTexture = bkgTextures[index];

    protected override void Update() =>
        bkgMaterial.mainTextureOffset += direction * (Time.deltaTime * speed);
}
