namespace Quorvanta.LiveOps;

/// <summary>The root of a creative's popup template. For now it only reports being closed; showing comes with the popups.</summary>
public class LiveOpsPopupComponent
{
    public event EventHandler? Closed;

    public void Close() => Closed?.Invoke(this, EventArgs.Empty);
}
