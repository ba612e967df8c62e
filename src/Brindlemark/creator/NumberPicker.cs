using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlemark.Creator;

/// <summary>
/// A number with a minus and a plus button. The step buttons stop only on the bounds themselves:
/// a value set outside them from code moves on from where it is.
/// </summary>
public sealed class NumberPicker : Component
{
    public event Action<int>? OnChangeValue;
    public event Action? OnClickValue;
    public Label? valueLabel;
    public int minValue;
    public int maxValue;

    /// <summary>Composite format with one placeholder for the value.</summary>
    public string valueFormat = "{0}";

    int _value;

    protected override void Awake() => Show(minValue);

    /// <summary>Sets the value without telling anyone.</summary>
    public void Setup(int value) => Show(value);

    public int GetValue() => _value;

    public void OnClickLess()
    {
        if (_value == minValue) return;
        Show(_value - 1);
        OnChangeValue?.Invoke(_value);
    }

    public void OnClickMore()
    {
        if (_value == maxValue) return;
        Show(_value + 1);
        OnChangeValue?.Invoke(_value);
    }

    public void SelectValue() => OnClickValue?.Invoke();

    void Show(int value)
    {
        _value = value;
        if (valueLabel is not null) valueLabel.text = string.Format(CultureInfo.InvariantCulture, valueFormat, value);
    }
}
