namespace Host.Network;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,

    /// <summary>Only through the mobile carrier's data network; a desktop never reports this.</summary>
    ReachableViaCarrierDataNetwork = 1,

    /// <summary>Through a local network (wired or wireless).</summary>
    ReachableViaLocalAreaNetwork = 2,
}
