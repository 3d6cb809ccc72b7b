using Xunit;

namespace Support.Files;

/// <summary>A table of tests that mount their own small file system (<see cref="TemporaryMount"/>): skipped unless run as root.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = MountFactAttribute.Reason;
        }
    }
}
