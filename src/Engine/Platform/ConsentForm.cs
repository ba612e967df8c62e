namespace Engine;

/// <summary>
/// One showing of the simulated consent form, handed to whoever presents it. It ends once: with
/// an answer (stored at once) or dismissed unanswered.
/// </summary>
public sealed class ConsentForm
{
    readonly Action<string?> done;

    internal ConsentForm(ConsentChoice preset, bool isPrivacyOptions, Action<string?> done)
    {
        this.preset = preset;
        this.isPrivacyOptions = isPrivacyOptions;
        this.done = done;
    }

    /// <summary>The switches as the form opens: the stored choice for privacy options, all off for a first answer.</summary>
    public ConsentChoice preset { get; }

    /// <summary>Opened from the settings screen to change an earlier answer.</summary>
    public bool isPrivacyOptions { get; }

    public bool isEnded { get; private set; }

    internal Action<string>? store;

    /// <summary>"Consent" (everything granted), "Do not consent" or the switches of "Manage options".</summary>
    public void Answer(ConsentChoice choice, bool everything = false)
    {
        if (isEnded) return;
        isEnded = true;
        store?.Invoke(choice.ToPurposes(everything));
        MainThreadDispatcher.Post(() => done(null));
    }

    /// <summary>Closed without an answer (Escape): nothing is stored and consent stays required.</summary>
    public void Dismiss()
    {
        if (isEnded) return;
        isEnded = true;
        MainThreadDispatcher.Post(() => done(null));
    }
}
