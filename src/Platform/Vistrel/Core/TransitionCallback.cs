namespace Quorvanta.Vistrel.Core;

/// <summary>Calls its action when reached and is done at once.</summary>
public sealed class TransitionCallback(Action callback) : Transition
{
    private readonly Action callback = callback ?? throw new ArgumentNullException(nameof(callback));

    public override void Start()
    {
        callback();
        Complete();
    }

    /// <summary>A callback and the state id whose group queues it.</summary>
    public readonly record struct Data(string Id, Action Callback);
}
