using Host;
using Host.Animation;
using Host.Frames;
using Host.Scene;
using Quorvanta.UI.Internal;

namespace Quorvanta.UI;

/// <summary>
/// Switches a piece of UI between named states: each key maps to the nodes visible in that state and optional
/// in and out clips. Without a clip player the new state's nodes show at once; with one, the old state's out
/// clip and the new state's in clip play one after the other, and a later switch cancels the rest of the sequence.
/// </summary>
public class UIState<T> : UIStateBaseClassForCustomPropertyDrawer
{
    private readonly List<T> keys = [];
    private readonly List<UIStateState> values = [];
    private T currentKey = default!;
    private UIStateState? currentState;
    private UIStateState? previousState;
    private ClipPlayer? animationComponent;
    private AnimationProcess animationProcess = new();
    private bool isInitialized;

    /// <summary>The loop whose scaled time the clip waits run on; the host's loop unless set.</summary>
    public FrameLoop? Loop { get; set; }

    public T CurrentKey => currentKey;

    public UIStateState? CurrentState => currentState;

    /// <summary>Adds the state of <paramref name="key"/>; keys and states stay parallel.</summary>
    public void Add(T key, UIStateState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        keys.Add(key);
        values.Add(state);
    }

    public void SetState(T key, ClipPlayer? animation = null, Action? onComplete = null)
    {
        if (isInitialized && EqualityComparer<T>.Default.Equals(currentKey, key))
        {
            return;
        }

        isInitialized = true;
        var position = keys.FindIndex(candidate => EqualityComparer<T>.Default.Equals(candidate, key));
        if (position >= 0)
        {
            animationComponent = animation;
            _ = Switch(values[position], onComplete);
        }

        currentKey = key;
    }

    private async Task Switch(UIStateState state, Action? onComplete)
    {
        previousState = currentState;
        currentState = state;
        if (animationComponent is null)
        {
            ShowOnly(state);
            onComplete?.Invoke();
            return;
        }

        animationProcess.IsActive = false;
        var process = new AnimationProcess { IsActive = true };
        animationProcess = process;
        try
        {
            if (previousState?.OutAnimation is { } outClip && process.IsActive)
            {
                await PlayAndWait(outClip);
            }

            if (process.IsActive && currentState.InAnimation is { } inClip)
            {
                await PlayAndWait(inClip);
            }
        }
        finally
        {
            // A cancelled sequence still completes for its caller: whoever waits for it is told it is over.
            onComplete?.Invoke();
        }
    }

    private void ShowOnly(UIStateState state)
    {
        var seen = new HashSet<Node>();
        foreach (var entry in values)
        {
            foreach (var node in entry.Objects)
            {
                if (node is not null && seen.Add(node) && !node.IsDestroyed)
                {
                    node.SetActive(Array.IndexOf(state.Objects, node) >= 0);
                }
            }
        }
    }

    private Task PlayAndWait(AnimationClip clip)
    {
        var player = animationComponent;
        if (player is null)
        {
            return Task.CompletedTask;
        }

        if (player[clip.Name] is null)
        {
            player.AddClip(clip, clip.Name);
        }

        player.Play(clip.Name);
        return (Loop ?? HostServices.FrameLoop).Delay(ClipWait(clip.Length));
    }

    /// <summary>The wait after starting a clip: its length rounded up to whole seconds, plus 10 ms.</summary>
    public static TimeSpan ClipWait(float length) => TimeSpan.FromMilliseconds((Math.Ceiling(length) * 1000d) + 10d);

    /// <summary>One clip sequence; a later switch marks it inactive so it plays no further clip.</summary>
    public sealed class AnimationProcess
    {
        public bool IsActive { get; set; }
    }
}
