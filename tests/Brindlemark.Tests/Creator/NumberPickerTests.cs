/*
 * Checks that a picker refuses a step only when its value equals the bound, not when it lies
 * beyond it.
 */
using Brindlemark.Creator;
using Engine;

namespace Brindlemark.Tests.Creator;

public sealed class NumberPickerTests
{
    [Fact]
    public void The_steps_stop_only_on_the_bounds_themselves()
    {
        using var app = new AppRig();
        var host = app.host;
        var picker = new GameObject("Picker").AddComponent(new NumberPicker { minValue = 2, maxValue = 10 });
        var changes = new List<int>();
        picker.OnChangeValue += changes.Add;
        Assert.Equal(2, picker.GetValue());

        // Less at 2 and More at 10 raise nothing, nor does Setup; from 12, More gives 13 and Less
        // 11.
        picker.OnClickLess();
        picker.Setup(12);
        picker.OnClickMore();
        Assert.Equal(13, picker.GetValue());
        picker.Setup(10);
        picker.OnClickMore();
        picker.Setup(12);
        picker.OnClickLess();

        Assert.Equal([13, 11], changes);
    }
}
