using Engine;

namespace Brindlemark.App;

/// <summary>
/// The phone's game-services account. The desktop has none, so signing in completes at once
/// and changes nothing.
/// </summary>
public sealed class GameServices : Component
{
    public static GameServices? Manager { get; private set; }

    protected override void Awake()
    {
        if (Manager is null || Manager.isDestroyed) Manager = this;
    }

    protected override void OnDestroy()
    {
        if (Manager == this) Manager = null;
    }

    public void Authenticate() => Log.Info("Game services: no account on this machine; signed in as a guest");
}
