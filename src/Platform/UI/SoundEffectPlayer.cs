using Host;
using Host.Frames;
using Host.Logging;
using Host.Scene;
using Host.UI;

namespace Quorvanta.UI;

/// <summary>
/// Plays one of its effects, at random or in turn, when its node is enabled or disabled or when the pointer
/// presses, releases or clicks its control. Players sharing a static id share one position in the sequence, so a
/// row of buttons steps through the same sounds together.
/// </summary>
public sealed class SoundEffectPlayer : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Dictionary<string, int> StaticIndices = new(StringComparer.Ordinal);

    private readonly SoundManager? manager;
    private readonly Random random;
    private readonly IHostLog log;
    private readonly AppLifecycle lifecycle;
    private UISelectable? selectable;
    private bool isQuitting;

    /// <param name="manager">The manager to play through; <see cref="SoundManager.Instance"/> when not given.</param>
    /// <param name="lifecycle">Announces the app's quit; the host's frame loop's when not given.</param>
    public SoundEffectPlayer(SoundManager? manager = null, Random? random = null, IHostLog? log = null, AppLifecycle? lifecycle = null)
    {
        this.manager = manager;
        this.random = random ?? Random.Shared;
        this.log = log ?? HostLog.Current;
        this.lifecycle = lifecycle ?? HostServices.FrameLoop.Lifecycle;
    }

    /// <summary>The order in which the effects are played.</summary>
    public enum Order
    {
        Random = 0,
        Sequential = 1,
    }

    /// <summary>The moments a player reacts to.</summary>
    [Flags]
    public enum Occurrence
    {
        None = 0,
        Enable = 1,
        Disable = 2,
        Down = 4,
        Release = 8,
        Click = 16,
    }

    public IReadOnlyList<SoundEffect?> SoundEffects { get; set; } = [];

    public Order PlayOrder { get; set; }

    public Occurrence PlayOn { get; set; }

    public Occurrence PauseOn { get; set; }

    public Occurrence StopOn { get; set; }

    public bool Loop { get; set; }

    /// <summary>Players with the same non-empty id share one sequential position.</summary>
    public string StaticId { get; set; } = string.Empty;

    public float FadeInDuration { get; set; }

    public float FadeOutDuration { get; set; }

    /// <summary>The index last played, −1 before the first play.</summary>
    public int CurrentIndex { get; private set; } = -1;

    public bool HasStaticIndex => StaticId.Length > 0;

    private SoundManager? Manager => manager ?? SoundManager.Instance;

    public void Play()
    {
        if (SoundEffects.Count == 0)
        {
            return;
        }

        var index = GetIndex();
        CurrentIndex = index;
        var effect = SoundEffects[index];
        if (effect is { IsValid: true } && Manager is { } target)
        {
            target.PlaySoundEffect(effect, new Data(Loop, FadeInDuration, FadeOutDuration));
            return;
        }

        if (effect is not { IsValid: true })
        {
            log.Error("Invalid Sound Effect in slot " + index + " of " + (IsAttached ? Node.Name : "an unattached node") + "'s Sound Effect Player.");
        }
    }

    public void Pause()
    {
        if (CurrentIndex != -1 && SoundEffects[CurrentIndex] is { } effect)
        {
            Manager?.PauseSoundEffect(effect);
        }
    }

    public void Stop()
    {
        if (CurrentIndex != -1 && SoundEffects[CurrentIndex] is { } effect)
        {
            Manager?.StopSoundEffect(effect);
        }
    }

    public void ResetIndex()
    {
        CurrentIndex = -1;
        lock (StaticIndices)
        {
            if (HasStaticIndex && StaticIndices.ContainsKey(StaticId))
            {
                StaticIndices[StaticId] = -1;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsSelectableInteractable())
        {
            React(Occurrence.Down);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsSelectableInteractable())
        {
            React(Occurrence.Release);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsSelectableInteractable())
        {
            React(Occurrence.Click);
        }
    }

    protected override void OnCreated() => lifecycle.Quitting += OnQuitting;

    protected override void OnDestroyed() => lifecycle.Quitting -= OnQuitting;

    protected override void OnStart() => selectable = GetComponent<UISelectable>();

    protected override void OnEnabled() => React(Occurrence.Enable);

    protected override void OnDisabled()
    {
        if (!isQuitting)
        {
            React(Occurrence.Disable);
        }
    }

    // The scene's objects are disabled as the app closes; that must not start sounds.
    private void OnQuitting() => isQuitting = true;

    private bool IsSelectableInteractable() => (selectable ??= GetComponent<UISelectable>()) is { } control && control.IsInteractable();

    private void React(Occurrence occurrence)
    {
        if (PlayOn.HasFlag(occurrence) && occurrence != Occurrence.None)
        {
            Play();
        }

        if (PauseOn.HasFlag(occurrence) && occurrence != Occurrence.None)
        {
            Pause();
        }

        if (StopOn.HasFlag(occurrence) && occurrence != Occurrence.None)
        {
            Stop();
        }
    }

    private int GetIndex()
    {
        var count = SoundEffects.Count;
        if (count < 2)
        {
            return 0;
        }

        switch (PlayOrder)
        {
            case Order.Random:
                return random.Next(count);
            case Order.Sequential when !HasStaticIndex:
                return CurrentIndex + 1 > count - 1 ? 0 : CurrentIndex + 1;
            case Order.Sequential:
                lock (StaticIndices)
                {
                    if (!StaticIndices.TryGetValue(StaticId, out var shared))
                    {
                        shared = CurrentIndex;
                    }

                    shared++;
                    if (shared > count - 1)
                    {
                        shared = 0;
                    }

                    StaticIndices[StaticId] = shared;
                    return shared;
                }
            default:
                return CurrentIndex;
        }
    }

    /// <summary>How one play goes: looping, and its fades in and out in seconds (0 for none).</summary>
    public readonly record struct Data(bool Loop, float FadeInDuration, float FadeOutDuration);
}
