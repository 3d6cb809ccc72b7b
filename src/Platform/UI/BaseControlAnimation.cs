using Host;
using Host.Animation;
using Host.Frames;
using Host.Scene;

namespace Quorvanta.UI;

/// <summary>
/// Plays a control's four authored clips (active, normal, disabled, enabled) on the node's clip player in answer to
/// the control's notifications, and poses the node at the end of its current looks whenever it is shown again.
/// </summary>
public abstract class BaseControlAnimation : Component
{
    private bool initialized;

    public AnimationClip? ActiveStateAnimation { get; set; }

    public AnimationClip? NormalStateAnimation { get; set; }

    public AnimationClip? DisabledAnimation { get; set; }

    public AnimationClip? EnabledAnimation { get; set; }

    /// <summary>The loop whose scaled time the delayed looks wait on; the host's loop unless set.</summary>
    public FrameLoop? Loop { get; set; }

    protected ClipPlayer? AnimationComponent { get; private set; }

    protected bool Initialized => initialized;

    public void PlayClip(AnimationClip? clip)
    {
        if (clip is not null)
        {
            AnimationComponent?.Play(clip.Name);
        }
    }

    /// <summary>Poses the node once at <paramref name="normalizedTime"/> of the clip; nothing keeps playing.</summary>
    public void SampleAnimation(string clipName, float normalizedTime)
    {
        if (AnimationComponent?[clipName] is not { } state)
        {
            return;
        }

        state.Weight = 1f;
        state.NormalizedTime = normalizedTime;
        state.Enabled = true;
        AnimationComponent.Sample();
        state.Enabled = false;
    }

    public abstract void SetupInitialState();

    protected Task Wait(float seconds) => (Loop ?? HostServices.FrameLoop).Delay(TimeSpan.FromSeconds(seconds));

    protected override void OnCreated()
    {
        AnimationComponent = GetComponent<ClipPlayer>();
        if (AnimationComponent is null)
        {
            return;
        }

        foreach (var clip in new[] { ActiveStateAnimation, NormalStateAnimation, DisabledAnimation, EnabledAnimation })
        {
            if (clip is not null && AnimationComponent[clip.Name] is null)
            {
                AnimationComponent.AddClip(clip, clip.Name);
            }
        }
    }

    protected override void OnStart()
    {
        SetupInitialState();
        initialized = true;
    }

    protected override void OnEnabled()
    {
        if (initialized)
        {
            SetupInitialState();
        }
    }
}
