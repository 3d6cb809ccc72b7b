using Host.Scene;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Interfaces;

namespace Quorvanta.Vistrel.UI.Components;

/// <summary>A control that shows its behaviour as sequences played on the visual object of its node.</summary>
public abstract class VisualComponent : Component, IInitialisable, ITickable
{
    private VisualObject? visualObject;

    public VisualObject? VisualObject => visualObject;

    public bool HasVisualObject => visualObject is not null;

    public virtual int InitializeOrder => 0;

    public virtual bool IsInitialized => visualObject is { IsInitialized: true };

    public virtual void Initialize()
    {
        visualObject = Node.GetComponent<VisualObject>();
        visualObject?.Initialize();
    }

    public virtual void Tick(float deltaTime) => visualObject?.Tick(deltaTime);

    /// <summary>Plays a sequence on this node's object; a control without one cannot play.</summary>
    protected void Play(Sequence sequence, bool instant, bool interrupt, bool fireEvents)
    {
        var target = visualObject ?? throw new InvalidOperationException($"'{Node.Name}' has no visual object to play on.");
        sequence.Play(target, instant, interrupt, fireEvents);
    }
}
