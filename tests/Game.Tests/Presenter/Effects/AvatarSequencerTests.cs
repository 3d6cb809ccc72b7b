/*
 * Checks what AvatarSequencer does to its texts, its icon and the flying scissors when a round
 * ends. Each test builds an avatar over recording fakes, asks it for a sequence, plays that and
 * steps the frame driver in 50 ms frames until it completes. The fakes log their calls in lists,
 * so a test can compare the exact order in which the sequencer used them. The constructor puts a
 * private tween manager behind Tweening and ties it to the driver's loop, so tweens made by the
 * fakes advance on the same clock as the sequence under test.
 */
using System.Numerics;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Quorvanta.UI;
using Support.Frames;
using Tovalune.Presenter;
using Tovalune.Presenter.Effects;

namespace Game.Tests.Presenter.Effects;

/// <summary>The avatar's round-end effects, with a recording avatar widget and scissors.</summary>
public sealed class AvatarSequencerTests : IDisposable
{
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(50));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();
    private readonly FontLibrary fonts = new();
    private readonly RecordingIcon icon = new();
    private readonly RecordingScissors scissors = new();

    public AvatarSequencerTests()
    {
        // Redirecting comes before any tween is built, because the fakes take theirs from
        // Tweening.Manager. Without the attachment to the loop, driver.Step would not move this
        // manager and StepUntil would have nothing to wait for.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
    }

    public void Dispose()
    {
        // Undone in reverse order of the constructor: the manager leaves the loop first, then
        // Tweening gets its former state back for the next test.
        attached.Dispose();
        redirect.Dispose();
        fonts.Dispose();
    }

    [Fact]
    public void AFinalScoreUpdateWritesTheScoreLightsTheHaloAndPutsTheRestBackAfterTheBounce()
    {
        var avatar = Avatar();
        avatar.Init(new NoRoundEnd());
        var sequence = avatar.UpdateScore("57", isFinalScore: true);
        sequence.Play();
        // One 50 ms frame into a 0.3 s sequence: the score and halo must already be set while the
        // bounce is still running.
        driver.Step();

        Assert.Equal("57", avatar.ScoreText!.Text);
        Assert.Equal("57", avatar.ScoreGlowText!.Text);
        Assert.True(icon.HaloParticleSystem!.ActiveSelf);
        driver.StepUntil(sequence.WaitForCompletion());

        // The halo outlasts the bounce: its own pulse switches it off (AvatarHaloRenderTests).
        Assert.True(icon.HaloParticleSystem.ActiveSelf);
        Assert.False(avatar.ScoreGlowText.Node.ActiveSelf);
        Assert.Equal(Vector3.One, avatar.ScoreTextTransform!.LocalScale);
        Assert.Equal(0.3, sequence.Duration, 3);
        Assert.Equal(0.15f, avatar.ScoreUpdateDelay);
    }

    [Fact]
    public void TheScissorsArePlacedShownAndSentToSlashTheOtherAvatarInThatOrder()
    {
        var opponent = Avatar("Opponent");
        var avatar = Avatar();
        // These three values come back in the recorded calls: the target's node name in init, the
        // opponent flag as True in show and init, and the highlight, passed through unchanged, in
        // slash.
        avatar.OpposingPlayerTarget = opponent;
        avatar.IsOpponentAvatar = true;
        avatar.OpposingPlayerHighlight = "opponent highlight";
        var roundEnd = new NoRoundEnd();
        avatar.Init(roundEnd);

        var sequence = avatar.FlyScissorsToOpponent();
        sequence.Play();
        driver.StepUntil(sequence.WaitForCompletion());

        Assert.Same(roundEnd, scissors.RoundEndAnimation);
        // The show and the slash are built with the sequence; the scissors are placed when it plays, before both run.
        Assert.Equal(["show:True", "slash:opponent highlight", "init:Opponent:True"], scissors.Calls);
    }

    [Fact]
    public void DisplayTagPreparesTheTagBeforeShowingItAnimated()
    {
        var avatar = Avatar();

        var sequence = avatar.DisplayTag(MedalTagType.Undercut);
        sequence.Play();
        driver.StepUntil(sequence.WaitForCompletion());

        // The list holds the order of calls, not of what is seen. DisplayMedalTag is logged when
        // it is asked for its tween, so it stands ahead of the setup that prepares the tag for
        // that tween.
        Assert.Equal(["display:True:0.3:0.5:1.5", "setup:Undercut"], icon.Calls);
    }

    private AvatarSequencer Avatar(string name = "Player")
    {
        var node = UiNode(name);
        node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300f, 100f);
        var score = UiNode("Score", node);
        var glow = UiNode("Glow", node);
        // All avatars of a test share one icon and one scissors fake, so a second call keeps the
        // halo made by the first. Their recorded calls also land in the same lists.
        icon.HaloParticleSystem ??= scene.CreateNode("Halo");
        return node.AddComponent(new AvatarSequencer
        {
            PlayerUIComponents = new ScoreTextCollection
            {
                IconComponent = icon,
                ScoreText = score.AddComponent(new UIText(fonts)),
                ScoreTextFader = score.AddComponent(new UIElementFader()),
                ScoreTextScaler = score.AddComponent(new UIElementScaler()),
                ScoreGlowText = glow.AddComponent(new UIText(fonts)),
                ScoreGlowTextFader = glow.AddComponent(new UIElementFader()),
                ScoreGlowTextScaler = glow.AddComponent(new UIElementScaler()),
            },
            FlyingScissors = scissors,
            FlyingScissorsSpawnPosition = scene.CreateNode("Spawn"),
        });
    }

    private Node UiNode(string name, Node? parent = null)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent(new RectTransform());
        return node;
    }

    /// <summary>
    /// Satisfies Init without sound or haptics; the scissors test also uses its identity to check
    /// that the avatar passes it on.
    /// </summary>
    private sealed class NoRoundEnd : IRoundEndAnimation
    {
        public void PlaySoundEffect(SoundEffect soundEffect)
        {
        }

        public void TriggerHaptic(string placement)
        {
        }
    }

    private sealed class RecordingIcon : IPlayerIcon
    {
        public List<string> Calls { get; } = [];

        public Node? HaloParticleSystem { get; set; }

        public void SetNameContainerState(bool showNameContainer, bool showNameTag) => Calls.Add("names");

        public void HideMedalTags() => Calls.Add("hide");

        public void SetupMedalTag(MedalTagType type) => Calls.Add("setup:" + type);

        public Tween DisplayMedalTag(bool isAnimated, float fadeDuration, float shineFadeAwayDelay, float startScale)
        {
            // The invariant format keeps the decimal point, so 0.3 is written the same way under a
            // culture that uses a comma.
            Calls.Add(FormattableString.Invariant($"display:{isAnimated}:{fadeDuration}:{shineFadeAwayDelay}:{startScale}"));
            // A short wait stands in for the real animation: the sequence gets a tween with a
            // length, and the test needs no visuals.
            return Tweening.Manager.Wait(0.1f);
        }

        public Tween DisplayNameContainer(bool enable, bool enableNameTag, float tagFadeDuration) => Tweening.Manager.Wait(tagFadeDuration);

        public Tween ShowGinBadge(bool isBigGin, int bonus) => Tweening.Manager.Wait(0.1f);
    }

    private sealed class RecordingScissors : IFlyingScissors
    {
        public List<string> Calls { get; } = [];

        public IRoundEndAnimation? RoundEndAnimation { get; set; }

        /// <summary>
        /// Returns no tween, so its entry in the list marks the moment the scissors are placed,
        /// whereas the two methods below are logged when their tweens are requested.
        /// </summary>
        public void InitFlyingScissors(Node spawn, Node opponentTarget, bool isMovingLeft) => Calls.Add($"init:{opponentTarget.Name}:{isMovingLeft}");

        public Tween ShowFlyingScissors(bool isMovingLeft)
        {
            Calls.Add("show:" + isMovingLeft);
            return Tweening.Manager.Wait(0.2f);
        }

        public Tween MoveAndSlash(object opponentHighlight)
        {
            Calls.Add("slash:" + opponentHighlight);
            return Tweening.Manager.Wait(0.2f);
        }
    }
}
