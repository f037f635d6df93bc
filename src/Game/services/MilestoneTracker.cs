using System.Globalization;
using Brindlewick.Data;

namespace Brindlewick.Services;

/// <summary>
/// The game's analytics sender, and the few events sent once per install. "Once" is remembered in
/// the preference store, so clearing it (the settings panel's delete) makes them go out again. The
/// key is written before the event leaves. The tracker holds no state of its own: the store, the
/// event names and the platform layer all belong to the current world.
/// </summary>
public sealed class MilestoneTracker
{
    public readonly string storeCode = "MilestoneSto";

    public void Send(string name) => PlatformBridge.SendEvent(name);

    public void Send(string name, string value) => PlatformBridge.SendEvent(name, value);

    public void Send(string name, IReadOnlyDictionary<string, object> parameters) => PlatformBridge.SendEvent(name, parameters);

    /// <summary>An event with one text parameter under <paramref name="key"/>, as a one-entry dictionary would send it.</summary>
    public void Send(string name, string key, string value) => PlatformBridge.SendEvent(name, key, value);

    public void TrackFirstPlay() => Once(1, PoolMaster.Instance?.eventFirstPlay);

    public bool IsFirstPlayTracked() => GameServices.Prefs.GetInt(Key(1)) == 1;

    public void TrackFirstCardEnter() => Once(2, PoolMaster.Instance?.eventFirstCardEnter);

    public void TrackFirstCardFinish() => Once(3, PoolMaster.Instance?.eventFirstCardFinish);

    public void TrackReachThreshold(int threshold)
    {
        var prefs = GameServices.Prefs;
        var key = Key(threshold);
        if (prefs.GetInt(key) == 1)
        {
            return;
        }

        prefs.SetInt(key, 1);
        if (PoolMaster.Instance?.eventReachThreshold is { } name)
        {
            Send(name, Decimal(threshold));
        }
    }

    public void TrackStartThreshold(int threshold)
    {
        if (PoolMaster.Instance?.eventStartThreshold is { } name)
        {
            Send(name, Decimal(threshold));
        }
    }

    public void TrackCompleteThresholdTask(int threshold, int task)
    {
        if (PoolMaster.Instance?.eventCompleteThresholdTask is { } name)
        {
            Send(name, new Dictionary<string, object> { ["number"] = Decimal(threshold), ["task"] = Decimal(task) });
        }
    }

    private void Once(int milestone, string? eventName)
    {
        var prefs = GameServices.Prefs;
        var key = Key(milestone);
        if (prefs.GetInt(key) == 1)
        {
            return;
        }

        prefs.SetInt(key, 1);
        if (eventName != null)
        {
            Send(eventName);
        }
    }

    // Asked at every card played: each milestone's key is made once.
    private string Key(int number)
    {
        if (!keys.TryGetValue(number, out var key))
        {
            key = storeCode + Decimal(number);
            keys[number] = key;
        }

        return key;
    }

    private readonly Dictionary<int, string> keys = [];

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
