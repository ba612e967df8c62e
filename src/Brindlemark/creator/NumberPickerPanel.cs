using Engine;

namespace Brindlemark.Creator;

/// <summary>A row of buttons 2 to 12 for choosing a number at once.</summary>
public sealed class NumberPickerPanel : Component
{
    public const int First = 2;
    public const int Last = 12;

    public event Action<int>? DidClickCitySize;

    /// <summary>The button of <paramref name="n"/> was clicked.</summary>
    public void OnClickCitySize(int n) => DidClickCitySize?.Invoke(n);
}
