using Engine;
using Engine.UI;

namespace Brindlemark;

/// <summary>A label that shows the text of its key in the player's language when it starts; the key itself while no text is known.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    protected override void Start()
    {
        if (GetComponent<Label>() is not { } label) return;
        label.text = LocalizationManager.instance is { } texts ? texts.GetLocalizedValue(key) : key;
    }
}
