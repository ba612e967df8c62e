using Engine;

namespace Engine.Testing;

/// <summary>
/// The simulated consent platform for tests: answers on the next frame unless told to hold the
/// update, and answers each form as <see cref="formAnswer"/> says, or holds it for the test.
/// </summary>
public sealed class FakeConsentSdk : SimulatedConsentSdk
{
    public enum FormAnswer { Consent, Refuse, Dismiss, Hold }

    readonly List<Action<string?>> heldUpdates = new();
    readonly List<ConsentForm> forms = new();

    public FakeConsentSdk() : base(Mode.Eea, 0f, null) => present = Present;

    public FormAnswer formAnswer { get; set; } = FormAnswer.Hold;

    /// <summary>While set, updates wait for <see cref="AnswerUpdates"/>.</summary>
    public bool holdUpdate { get; set; }

    /// <summary>Thrown from the next update, as a broken platform library would.</summary>
    public Exception? updateThrows { get; set; }

    /// <summary>The next update forgets the stored answer, as a platform does when consent has to be asked again.</summary>
    public bool askAgain { get; set; }

    public IReadOnlyList<ConsentForm> shownForms => forms;

    /// <summary>How often the game asked for a consent update: each is one consent flow.</summary>
    public int updates { get; private set; }

    public override void Update(Action<string?> answered)
    {
        updates++;
        if (updateThrows is { } e) throw e;
        if (askAgain) Platform.sharedPreferences.SetString(RecordKey, "");
        if (holdUpdate) heldUpdates.Add(answered);
        else base.Update(answered);
    }

    /// <summary>Lets the held updates go on, each answering on the next frame.</summary>
    public void AnswerUpdates()
    {
        holdUpdate = false;
        foreach (var answered in heldUpdates.ToArray()) base.Update(answered);
        heldUpdates.Clear();
    }

    void Present(ConsentForm form)
    {
        forms.Add(form);
        switch (formAnswer)
        {
            case FormAnswer.Consent: form.Answer(ConsentChoice.All, everything: true); break;
            case FormAnswer.Refuse: form.Answer(ConsentChoice.None); break;
            case FormAnswer.Dismiss: form.Dismiss(); break;
        }
    }
}
