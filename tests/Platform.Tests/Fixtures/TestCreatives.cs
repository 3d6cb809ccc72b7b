using Quorvanta.LiveOps;

namespace Platform.Tests.Fixtures;

/// <summary>Creatives for tests that need only a record and a file.</summary>
public static class TestCreatives
{
    public static Creative Make(CreativeModel model, ILiveOpsFile? file = null, ILiveOpsLogger? logger = null, ICreativeInstantiateTemplateFactory? factory = null) =>
        new(model, file, null, logger ?? new RecordingLiveOpsLogger(), null, new LiveOpsTime(TimeProvider.System), factory);
}
