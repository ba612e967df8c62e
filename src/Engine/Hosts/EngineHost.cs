using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the frame loop: input, fixed steps, frame callbacks, timed steps and tweens, then
/// drawing. A new host clears whatever an earlier one left in the world.
/// </summary>
public abstract class EngineHost : IDisposable
{
    protected EngineHost(IClock clock, int width, int height)
    {
        this.clock = clock;
        Runtime.Reset();
        ResetStatics();
        Screen.Set(width, height);
        Runtime.InputPhase = PointerRouter.Dispatch;
        Runtime.AddSystem(mixer);
        current = this;
    }

    protected readonly IClock clock;
    protected readonly AudioMixer mixer = new();

    /// <summary>The host that is running, for platform layers that need it.</summary>
    public static EngineHost? current { get; private set; }

    public AudioMixer Mixer => mixer;

    /// <summary>Reads the input devices into <see cref="Input"/>.</summary>
    protected abstract void PollInput();

    /// <summary>Draws the frame.</summary>
    protected abstract void Render();

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        PollInput();
        Runtime.Frame(clock.NextFrame());
        Render();
    }

    static void ResetStatics()
    {
        Input.Reset();
        UiInput.enabled = true;
        PointerRouter.Reset();
        DrawList.Reset();
        Camera.ResetAll();
        Application.Reset();
        Resources.Reset();
        StandInTexts.lookup = null;
        FontLibrary.defaultFont = Font.Fallback;
        Screen.sleepTimeout = 0;
    }

    public virtual void Dispose()
    {
        Runtime.BroadcastQuit();
        Runtime.Reset();
        ResetStatics();
        if (current == this) current = null;
        GC.SuppressFinalize(this);
    }
}
