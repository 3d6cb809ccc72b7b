using System.Net.NetworkInformation;
using Host.Logging;

namespace Host.Network;

/// <summary>
/// The network reachability of this machine: a local network when any interface other than loopback or a tunnel is
/// up, else none. Asking the system walks every interface, and the platform asks for every event it logs, on the
/// main thread inside a frame; so the answer is kept, and once it is a second old the next question starts a fresh
/// look on a worker thread and is answered with the kept one meanwhile. Only the very first question, and the first
/// after <see cref="Probe"/> is replaced, waits for the system. Tests replace <see cref="Probe"/>.
/// </summary>
public static class HostNetwork
{
    private const long KeptMilliseconds = 1000;

    private static readonly object Gate = new();
    private static Func<NetworkReachability> probe = ProbeSystem;
    private static NetworkReachability cached;
    private static long cachedAt = long.MinValue;
    private static TimeProvider clock = TimeProvider.System;
    private static Task refreshing = Task.CompletedTask;

    // Bumped by every replacement of the probe or the clock: a look started before it must not overwrite what came after.
    private static int generation;

    /// <summary>The clock that ages the kept answer; tests put a fake one here.</summary>
    public static TimeProvider Clock
    {
        get => clock;
        set
        {
            lock (Gate)
            {
                clock = value ?? throw new ArgumentNullException(nameof(value));
                Forget();
            }
        }
    }

    /// <summary>What <see cref="Reachability"/> asks; replacing it forgets the kept answer, so the next question asks it at once.</summary>
    public static Func<NetworkReachability> Probe
    {
        get => probe;
        set
        {
            lock (Gate)
            {
                probe = value ?? throw new ArgumentNullException(nameof(value));
                Forget();
            }
        }
    }

    /// <summary>The look at the system started by a question on an old answer; completed when none is under way.</summary>
    public static Task Refreshing
    {
        get
        {
            lock (Gate)
            {
                return refreshing;
            }
        }
    }

    public static NetworkReachability Reachability
    {
        get
        {
            lock (Gate)
            {
                var now = Now();
                if (cachedAt == long.MinValue)
                {
                    cached = probe();
                    cachedAt = now;
                }
                else if ((now - cachedAt >= KeptMilliseconds || now < cachedAt) && refreshing.IsCompleted)
                {
                    var look = probe;
                    var of = generation;
                    refreshing = Task.Run(() => Refresh(look, of));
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

    private static long Now() => (long)clock.GetUtcNow().Subtract(DateTimeOffset.UnixEpoch).TotalMilliseconds;

    private static void Forget()
    {
        cachedAt = long.MinValue;
        generation++;
    }

    private static void Refresh(Func<NetworkReachability> look, int of)
    {
        NetworkReachability? answer = null;
        try
        {
            answer = look();
        }
        catch (Exception exception)
        {
            // The kept answer stays, for another second.
            HostLog.Exception(exception, "The network's reachability could not be read");
        }

        lock (Gate)
        {
            if (of == generation)
            {
                cached = answer ?? cached;
                cachedAt = Now();
            }
        }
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
