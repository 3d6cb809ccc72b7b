namespace Quorvanta.LiveOps;

/// <summary>Prepares a creative record before its file is downloaded, and releases what it prepared.</summary>
public interface ICreativeModelProcessor
{
    Task ProcessCreativeModelAsync(CreativeModel creativeModel);

    void ReleaseCreativeModel(CreativeModel creativeModel);
}
