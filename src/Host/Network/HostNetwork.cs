using System.Net.NetworkInformation;

namespace Host.Network;

/// <summary>
/// The network reachability of this machine: a local network when any interface other than loopback or a tunnel is
/// up, else none. The answer is kept for a second, since asking the system walks every interface and the platform
/// asks for every event it logs. Tests replace <see cref="Probe"/>.
/// </summary>
public static class HostNetwork
{
    private static readonly object Gate = new();
    private static Func<NetworkReachability> probe = ProbeSystem;
    private static NetworkReachability cached;
    private static long cachedAt = long.MinValue;
    private static TimeProvider clock = TimeProvider.System;

    /// <summary>The clock that ages the kept answer; tests put a fake one here.</summary>
    public static TimeProvider Clock
    {
        get => clock;
        set
        {
            lock (Gate)
            {
                clock = value ?? throw new ArgumentNullException(nameof(value));
                cachedAt = long.MinValue;
            }
        }
    }

    /// <summary>What <see cref="Reachability"/> asks; replacing it forgets the kept answer.</summary>
    public static Func<NetworkReachability> Probe
    {
        get => probe;
        set
        {
            lock (Gate)
            {
                probe = value ?? throw new ArgumentNullException(nameof(value));
                cachedAt = long.MinValue;
            }
        }
    }

    public static NetworkReachability Reachability
    {
        get
        {
            lock (Gate)
            {
                var now = (long)clock.GetUtcNow().Subtract(DateTimeOffset.UnixEpoch).TotalMilliseconds;
                if (cachedAt == long.MinValue || now - cachedAt >= 1000 || now < cachedAt)
                {
                    cached = probe();
                    cachedAt = now;
                }

                return cached;
            }
        }
    }

    /// <summary>Puts back the system's answer and clock.</summary>
    public static void Reset()
    {
        Probe = ProbeSystem;
        Clock = TimeProvider.System;
    }

    private static NetworkReachability ProbeSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
