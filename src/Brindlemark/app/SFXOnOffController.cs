using Engine;

namespace Brindlemark;

/// <summary>Lets the sound sources of its object play only while sound effects are switched on.</summary>
public sealed class SFXOnOffController : Component
{
    readonly List<AudioSource> sources = new();

    protected override void OnEnable()
    {
        PlayerInfoController.OnChangeSfx += Handle_OnChangeSfx;
        Handle_OnChangeSfx(PlayerInfoController.Controller?.HasSFX() ?? true);
    }

    protected override void OnDisable() => PlayerInfoController.OnChangeSfx -= Handle_OnChangeSfx;

    void Handle_OnChangeSfx(bool isOn)
    {
        sources.Clear();
        gameObject.GetComponents(sources);
        foreach (var s in sources) s.enabled = isOn;
    }
}
