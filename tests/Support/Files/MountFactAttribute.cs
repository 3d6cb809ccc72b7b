using Xunit;

namespace Support.Files;

/// <summary>A test that mounts its own small file system (<see cref="TemporaryMount"/>): skipped unless run as root.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public const string Reason = "mounting a tmpfs needs root on Linux";

    public MountFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = Reason;
        }
    }
}
