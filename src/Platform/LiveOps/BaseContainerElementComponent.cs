using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>A part of a piggy element that shows one side of its value.</summary>
public abstract class BaseContainerElementComponent<TValue> : Component
{
    public void Populate(TValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate) => PopulateInternal(value, liveOpsProcessDelegate);

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    protected abstract void PopulateInternal(TValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate);
}
