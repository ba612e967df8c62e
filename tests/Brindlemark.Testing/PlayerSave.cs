using Engine;
using Engine.Testing;

namespace Brindlemark.Testing;

/// <summary>A save as the player left it: levels done per world of each mode, and the rest.</summary>
public class PlayerSave
{
    public Dictionary<string, int> kingdom = new() { ["0"] = 0 };
    public Dictionary<string, int> empire = new() { ["0"] = 0 };
    public int hints = 3;
    public bool firstTime;
    public bool rated { get; set; }
    public int rateCount { get; set; }

    /// <summary>The remote idle time before the hint button pulses; the game's default when not set.</summary>
    public float? hintTime;

    /// <summary>Every world of both modes done: the game is complete.</summary>
    public static PlayerSave Complete()
    {
        var s = new PlayerSave();
        for (var w = 0; w < 15; w++)
        {
            s.kingdom[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16;
            s.empire[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 16;
        }
        return s;
    }

    /// <summary>A save with the given levels done per world of the kingdoms (and the empires' world 0 open).</summary>
    public static PlayerSave Kingdom(params int[] doneByWorld)
    {
        var save = new PlayerSave();
        save.kingdom.Clear();
        for (var w = 0; w < doneByWorld.Length; w++) save.kingdom[w.ToString(System.Globalization.CultureInfo.InvariantCulture)] = doneByWorld[w];
        return save;
    }

    /// <summary>Writes the save into the fakes, as the game would find it at start.</summary>
    public void PlantIn(FakePlatform fakes)
    {
        var store = fakes.saveStore;
        store.Save("worldStates", kingdom);
        store.Save("multiModeStates", empire);
        store.Save("hints", hints);
        store.Save("firstTime", firstTime);
        store.Save("isRateDone", rated);
        store.Save("rateCount", rateCount);
        store.Save("fixWorldStates", true);
        if (rated) store.Save("ratedVersion", fakes.device.appVersion);
        if (hintTime is { } idle) fakes.remoteSettings.Set("hintTime", idle);
    }
}
