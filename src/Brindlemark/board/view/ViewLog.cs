using Engine;

namespace Brindlemark.Board;

/// <summary>Reports a degraded board once per kind of problem, so a broken level does not flood the log.</summary>
static class ViewLog
{
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void Once(string key, string message)
    {
        lock (reported)
            if (!reported.Add(key)) return;
        Log.Error(message);
    }
}
