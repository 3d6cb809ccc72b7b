namespace Quorvanta.Core.Modules;

/// <summary>A module the platform starts itself when <see cref="AutoInit"/> is on.</summary>
public interface ISDKModule
{
    bool AutoInit { get; set; }

    bool Initialized { get; }

    /// <summary>Starts the module; the platform does not wait for the task.</summary>
    Task Init();
}
