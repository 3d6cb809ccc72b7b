namespace Quorvanta.Vistrel.Core;

/// <summary>The listeners an event entry calls, wired with the scene data.</summary>
public sealed class TransitionSettingsEvent
{
    public List<Action> Listeners { get; } = [];

    public void Invoke()
    {
        foreach (var listener in Listeners)
        {
            listener();
        }
    }
}
