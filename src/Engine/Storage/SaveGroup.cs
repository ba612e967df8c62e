namespace Engine;

/// <summary>
/// Writes that belong to one step of the game, stored together: values saved while the group is
/// open reach storage in one write when it is disposed, so a crash or a failed write leaves either
/// all of them or none. Groups may nest; the outermost one writes.
/// </summary>
public sealed class SaveGroup : IDisposable
{
    Action? end;

    /// <param name="end">Runs once, on the first <see cref="Dispose"/>.</param>
    public SaveGroup(Action end) => this.end = end;

    public void Dispose()
    {
        var run = end;
        end = null;
        run?.Invoke();
    }
}
