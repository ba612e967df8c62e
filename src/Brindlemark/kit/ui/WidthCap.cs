using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Kit;

/// <summary>
/// Keeps a strip stretched across its parent, less a margin each side, no wider than
/// <see cref="maxWidth"/> and centred: in a wide window a panel of text stays a panel, not a
/// ribbon of one long line. It follows a resized window.
/// </summary>
public sealed class WidthCap : Component
{
    public float maxWidth = 1200f;
    public float margin;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        if (transform.parent is not { } parent || parent.gameObject.GetComponent<RectTransform>() is not { } outer) return;
        var rt = RectTransform.Of(gameObject);
        var inset = Math.Max(2f * margin, outer.rect.width - maxWidth);
        if (rt.sizeDelta.X != -inset) rt.sizeDelta = new Vector2(-inset, rt.sizeDelta.Y);
    }
}
