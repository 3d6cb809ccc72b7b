namespace Quorvanta.Analytics.Pipeline;

/// <summary>The Firebase allow list of the init call's "firebase_config" section.</summary>
public interface IFirebaseConfig
{
    IReadOnlyList<string>? EventAllowlistRaw { get; }

    /// <summary>None while the section has no list: every event is allowed.</summary>
    IReadOnlySet<string>? EventAllowlist { get; }
}
