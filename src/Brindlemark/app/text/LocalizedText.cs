using Engine;
using Engine.UI;

namespace Brindlemark.App;

/// <summary>Shows the text of <see cref="key"/> in the label of its object, once, when it starts.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label is null)
        {
            Log.Warning($"LocalizedText '{key}' on '{name}' has no label to fill");
            return;
        }
        label.text = LocalizationManager.instance?.GetLocalizedValue(key) ?? key;
    }
}
