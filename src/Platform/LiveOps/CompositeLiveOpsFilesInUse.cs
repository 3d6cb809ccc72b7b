namespace Quorvanta.LiveOps;

/// <summary>A file is in use while any of the containers, asked in order, holds a creative that uses it.</summary>
public sealed class CompositeLiveOpsFilesInUse(params ILiveOpsFilesInUse[] registries) : ILiveOpsFilesInUse
{
    public bool IsFileUsed(ILiveOpsFile file) => registries.Any(registry => registry.IsFileUsed(file));
}
