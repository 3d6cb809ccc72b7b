using Host.Animation;
using Host.Scene;

namespace Quorvanta.Vistrel.Core;

/// <summary>
/// A node's looks as groups of weighted states on one hand-clocked animation graph. Nothing moves by itself:
/// the object advances only in <see cref="Tick"/>, and while no group has work its animator is switched off,
/// so an idle control costs nothing per frame.
/// </summary>
public sealed class VisualObject : Component
{
    private readonly Dictionary<string, StateInfo> lookupTable = new(StringComparer.Ordinal);
    private Animator? animator;
    private AnimationGraph? graph;

    public VisualObject()
    {
    }

    public VisualObject(params Group[] groups)
    {
        Groups.AddRange(groups);
    }

    public List<Group> Groups { get; } = [];

    /// <summary>Evaluates the graph on every tick, even with nothing queued.</summary>
    public bool KeepAnimatorUpdating { get; set; }

    public bool IsInitialized => graph is { IsValid: true };

    public Animator? Animator => animator;

    public AnimationGraph? Graph => graph;

    /// <summary>Builds the graph and the state table, then shows every group's first state.</summary>
    public void Initialize()
    {
        animator = Node.GetComponent<Animator>() ?? Node.AddComponent(new Animator());
        graph?.Destroy();
        graph = new AnimationGraph(Node.Name);
        lookupTable.Clear();
        foreach (var group in Groups)
        {
            group.Initialize(graph, animator);
            foreach (var state in group.States)
            {
                if (!lookupTable.TryAdd(state.Id, new StateInfo(group, state)))
                {
                    throw new InvalidOperationException($"The visual object '{Node.Name}' has two states with the id '{state.Id}'.");
                }
            }

            if (group.States.Count == 0)
            {
                throw new InvalidOperationException($"A group of the visual object '{Node.Name}' has no states.");
            }

            var first = new TransitionDataCrossFade(group.States[0].Id, new TransitionSettingsCrossFade { Duration = 0f });
            AddTransitionCrossFade(first, instant: true, interrupt: true);
        }

        Tick(0f);
    }

    /// <summary>Advances every busy group by the step and evaluates the graph when any had work.</summary>
    public void Tick(float deltaTime)
    {
        if (graph is not { IsValid: true } || animator is null)
        {
            return;
        }

        var updating = KeepAnimatorUpdating;
        for (var index = 0; index < Groups.Count; index++)
        {
            var group = Groups[index];
            if (group.IsProcessing)
            {
                group.Tick(deltaTime);
                updating = true;
            }
        }

        if (updating)
        {
            animator.Enabled = true;
            graph.Evaluate(deltaTime);
        }
        else
        {
            animator.Enabled = false;
        }
    }

    public bool TryGetState(string id, out StateInfo info) => lookupTable.TryGetValue(id, out info);

    public void AddTransitionCrossFade(TransitionDataCrossFade data, bool instant, bool interrupt)
    {
        ArgumentNullException.ThrowIfNull(data);
        var settings = data.Settings;
        var (group, state) = Lookup(data.Id);
        var duration = instant ? 0f : settings.Duration;
        var transition = settings.TransitionMode == TransitionSettingsCrossFade.Mode.AnimationCurve
            ? new TransitionCrossFade(group, state, settings.AnimationCurve, duration, settings.RestartAnimation)
            : new TransitionCrossFade(group, state, settings.EaseType, duration, settings.RestartAnimation);
        group.SetTransition(transition, interrupt);
    }

    public void AddTransitionOneShot(TransitionDataOneShot data, bool interrupt)
    {
        ArgumentNullException.ThrowIfNull(data);
        var (group, state) = Lookup(data.Id);
        group.SetTransition(new TransitionOneShot(group, state, data.Settings.ExitTime), interrupt);
    }

    public void AddWait(TransitionDataWait data, bool interrupt)
    {
        ArgumentNullException.ThrowIfNull(data);
        var (group, _) = Lookup(data.Id);
        group.SetTransition(new TransitionWait(data.Settings.Duration), interrupt);
    }

    public void AddCallback(TransitionCallback.Data data, bool interrupt)
    {
        var (group, _) = Lookup(data.Id);
        group.SetTransition(new TransitionCallback(data.Callback), interrupt);
    }

    /// <summary>Every state's clip, group by group, for the host's clip preview; a clip already listed is skipped.</summary>
    public void GetAnimationClips(List<AnimationClip> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var group in Groups)
        {
            foreach (var state in group.States)
            {
                if (state.AnimationClip is { } clip && !results.Contains(clip))
                {
                    results.Add(clip);
                }
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (graph is { IsValid: true })
        {
            graph.Destroy();
        }

        base.OnDestroyed();
    }

    private StateInfo Lookup(string id) =>
        lookupTable.TryGetValue(id, out var info)
            ? info
            : throw new KeyNotFoundException($"The visual object '{(IsAttached ? Node.Name : "?")}' has no state '{id}'.");

    /// <summary>Where a state id leads: its group and the state itself.</summary>
    public readonly record struct StateInfo(Group Group, State State);
}
