namespace Quorvanta.LiveOps;

/// <summary>The LiveOps clock.</summary>
public interface ITime
{
    DateTime GetNowDataTime();
}
