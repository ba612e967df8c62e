using System.Numerics;
using Engine;
using Engine.UI;

namespace Brindlemark.Map;

/// <summary>One page dot, on the page's toggle: on, it grows and shows its border and reports its page.</summary>
public sealed class DotPag : Component
{
    public event Action<int>? OnValueChanged;

    public Image bkgImage = null!;
    public Image selectedImage = null!;
    public Image borderImage = null!;
    public Toggle toggle = null!;
    public float scaleValue = 1.65f;

    int _index;

    public void Setup(Color bkgColor, Color selectColor, Color borderColor, int index)
    {
        _index = index;
        bkgImage.color = bkgColor;
        selectedImage.color = selectColor;
        borderImage.color = borderColor;
    }

    public int GetIndex() => _index;

    /// <summary>Bound to the dot's toggle.</summary>
    public void Handle_OnValueChanged(bool isOn)
    {
        borderImage.enabled = isOn;
        var scale = isOn ? scaleValue : 1f;
        bkgImage.transform.localScale = new Vector3(scale, scale, 0f);
        if (isOn) OnValueChanged?.Invoke(_index);
    }
}
