using Engine;

namespace Brindlemark.App;

/// <summary>Switches the sound-effect sources of its object on and off with the sound-effects setting.</summary>
public sealed class SFXOnOffController : Component
{
    public AudioSource[] audioSources = [];

    bool started;
    bool subscribed;

    static bool sfxOn => PlayerInfoController.Controller?.HasSFX() ?? true;

    protected override void Start()
    {
        var found = new List<AudioSource>();
        gameObject.GetComponents(found);
        audioSources = found.ToArray();
        started = true;
        Follow();
    }

    // Following again when re-enabled (and catching up with a change made meanwhile) keeps
    // an object that was hidden for a while obeying the setting.
    protected override void OnEnable()
    {
        if (started) Follow();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        PlayerInfoController.OnChangeSfx -= Handle_OnChangeSfx;
        subscribed = false;
    }

    void Follow()
    {
        if (!subscribed)
        {
            PlayerInfoController.OnChangeSfx += Handle_OnChangeSfx;
            subscribed = true;
        }
        Handle_OnChangeSfx(sfxOn);
    }

    void Handle_OnChangeSfx(bool on)
    {
        foreach (var source in audioSources) source.enabled = on;
    }
}
