using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Reachability as the game asks for it: forced by a setting, or probed and kept for a second,
/// since the game may ask on every tap.
/// </summary>
public sealed class ReachabilityMonitor
{
    /// <summary>How long a probed answer is kept.</summary>
    public static readonly TimeSpan DefaultCacheTime = TimeSpan.FromSeconds(1);

    readonly Func<NetworkReachability> _probe;
    readonly TimeProvider _time;
    readonly TimeSpan _cacheTime;
    NetworkReachability _cached;
    long _probedAt;
    bool _hasCached;

    /// <param name="probe">Asks the system; <see cref="NetworkProbe.Probe"/> by default.</param>
    /// <param name="forced">A fixed answer that replaces the probe (offline play testing).</param>
    /// <param name="time">The clock of the cache; the system's by default.</param>
    /// <param name="cacheTime">How long a probed answer is kept; one second by default.</param>
    public ReachabilityMonitor(Func<NetworkReachability>? probe = null, NetworkReachability? forced = null,
        TimeProvider? time = null, TimeSpan? cacheTime = null)
    {
        _probe = probe ?? NetworkProbe.Probe;
        Forced = forced;
        _time = time ?? TimeProvider.System;
        _cacheTime = cacheTime ?? DefaultCacheTime;
    }

    /// <summary>When set, the answer, whatever the network does.</summary>
    public NetworkReachability? Forced { get; set; }

    /// <summary>The current reachability.</summary>
    public NetworkReachability Current
    {
        get
        {
            if (Forced is { } forced) return forced;
            long now = _time.GetTimestamp();
            if (!_hasCached || _time.GetElapsedTime(_probedAt, now) >= _cacheTime)
            {
                _cached = _probe();
                _probedAt = now;
                _hasCached = true;
            }
            return _cached;
        }
    }

    /// <summary>
    /// Reads the reachability setting: "offline", "online" (or "lan"), "carrier", or empty/"auto" for
    /// none. Anything else is logged and ignored.
    /// </summary>
    public static NetworkReachability? ParseForced(string? value, Log? log = null)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "auto": return null;
            case "offline": return NetworkReachability.NotReachable;
            case "online" or "lan": return NetworkReachability.ReachableViaLocalAreaNetwork;
            case "carrier": return NetworkReachability.ReachableViaCarrierDataNetwork;
        }
        (log ?? Log.Current).Write(LogLevel.Warning,
            $"Setting reachability: \"{WebAddress.ForLog(value)}\" is not offline, online, carrier or auto; probing the network");
        return null;
    }
}
