/*
 * Wires a round-end animation to just the avatars, banners and bonus displays its scoring needs,
 * without a table or card views. The constructor first sends static tweening to the rig's own
 * manager on the driver's loop, then builds the nodes, links the two avatars and initializes the
 * animation with recorders. Tests then build a tween from Animation, step Driver, and read the
 * sounds, buzzes, tags and score texts that result. The rig must be disposed so that the tweening
 * redirection does not outlast the test.
 */
using Game.Tests.Table.Animations;
using Game.Tests.Table.View;
using Host.Drawing.Text;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Support.Frames;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Animation;

/// <summary>
/// A round-end animation on a scene with only what its scoring uses: two avatars whose score numbers fly to each
/// other, the banners and the two bonus displays, over recording sounds and haptics on a fake clock.
/// </summary>
internal sealed class RoundEndScoringRig : IDisposable
{
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;
    private readonly Scene scene = new();
    private readonly FontLibrary fonts = new();

    public RoundEndScoringRig()
    {
        // The driver, the haptics and the icons have initializers, so they already exist here. The
        // sounds need the driver's loop and are therefore created in this body.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(Driver.Loop);
        Sounds = new RecordingTableSounds(Driver.Loop);
        var player = Avatar("Player", PlayerIcon);
        var opponent = Avatar("Opponent", OpponentIcon);
        // Each avatar refers to the other, so both must exist before they can be linked. Each
        // flying number is aimed at the other side's score text.
        player.OpposingPlayerTarget = opponent;
        opponent.OpposingPlayerTarget = player;
        player.FlyingNumberSequencer!.TargetRect = opponent.ScoreTextTransform;
        opponent.FlyingNumberSequencer!.TargetRect = player.ScoreTextTransform;
        var undercutBanner = Banner("UndercutBanner", autoHideWait: 0f);
        // The parameters live on the banner's own node. The rig keeps this reference so a test can
        // read which seat name the announcement was given.
        UndercutParams = undercutBanner.Node.AddComponent(new LocalizationParamsManager());
        // Avatars are indexed by seat: 0 is the player and 1 the opponent. The lower-score banner
        // holds for half a second before hiding, the undercut banner not at all.
        Animation = UiNode("RoundEnd").AddComponent(new RoundEndAnimation
        {
            Avatars = [player, opponent],
            LowerScoreWinsSequencer = Banner("LowerScoreWins", autoHideWait: 0.5f),
            SeatUndercutTextSequencer = undercutBanner,
            SeatUndercutParamsManagers = [UndercutParams],
            UndercutBonusSequencer = UiNode("UndercutBonus").AddComponent(new BonusPartsSequencer { PlayerAvatarScaler = player, OpponentAvatarScaler = opponent }),
            GinBonusSequencer = GinBonus(),
        });
        // The arguments after the haptics are null because the scoring on this rig works without a
        // table view.
        Animation.Init(Sounds, Haptics, null, null, null, null, null);
    }

    public FrameDriver Driver { get; } = new(TimeSpan.FromMilliseconds(10));

    public RecordingTableSounds Sounds { get; }

    public RecordingHapticFeedbackManager Haptics { get; } = new();

    public RecordingPlayerIcon PlayerIcon { get; } = new();

    public RecordingPlayerIcon OpponentIcon { get; } = new();

    public LocalizationParamsManager UndercutParams { get; }

    public RoundEndAnimation Animation { get; }

    /// <summary>
    /// Built anew from the record on each read, in playing order, so an array taken earlier does
    /// not grow.
    /// </summary>
    public string[] SoundNames => Sounds.Played.Select(entry => entry.Name).ToArray();

    /// <summary>
    /// The text on show at this moment; a caller that wants the history must read it after every
    /// frame.
    /// </summary>
    public string Score(int seat) => Animation.Avatars[seat]!.ScoreText!.Text;

    /// <summary>
    /// Runs one tween to its end. It returns only afterwards, so states in between cannot be seen
    /// through it.
    /// </summary>
    public void Play(Tween tween)
    {
        tween.Play();
        Driver.StepUntil(tween.WaitForCompletion());
    }

    public void Dispose()
    {
        // The manager leaves the loop before the redirection is undone, and the fonts used by the
        // score texts go last.
        attached.Dispose();
        redirect.Dispose();
        fonts.Dispose();
    }

    private AvatarSequencer Avatar(string name, RecordingPlayerIcon icon)
    {
        var node = UiNode(name);
        var score = UiNode("Score", node);
        var glow = UiNode("Glow", node);
        var number = UiNode("FlyingNumber", node);
        // The halo is created under the avatar's node and handed to the icon, which has no node of
        // its own.
        icon.HaloParticleSystem = scene.CreateNode("Halo", node);
        // The score and its glow have separate nodes, each with its own fader and scaler, so they
        // can animate independently. The flying number has a third node, which leaves the standing
        // score in place while it moves.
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
            FlyingNumberSequencer = number.AddComponent(new FlyingNumberSequencer
            {
                FlyingNumberText = number.AddComponent(new UIText(fonts)),
                FaderComponent = number.AddComponent(new UIElementFader()),
                MoverComponent = number.AddComponent(new UIElementMover()),
                ArcMoverComponent = number.AddComponent(new UIElementArcMover { JumpPower = 1f }),
                Trail = UiNode("Trail", number),
            }),
        });
    }

    /// <summary>
    /// The title's fader sits on the root while the score has its own. The score's target is
    /// created outside the root.
    /// </summary>
    private GinBonusSequencer GinBonus()
    {
        var root = UiNode("GinBonus");
        var score = UiNode("Score", root);
        return root.AddComponent(new GinBonusSequencer
        {
            BonusText = UiNode("Title", root).AddComponent(new UIText(fonts)),
            BonusTextFader = root.AddComponent(new UIElementFader()),
            ScoreRect = score,
            ScoreText = score.AddComponent(new UIText(fonts)),
            ScoreFader = score.AddComponent(new UIElementFader()),
            ScoreTarget = UiNode("ScoreTarget"),
        });
    }

    private FadeDropSequencer Banner(string name, float autoHideWait)
    {
        var node = UiNode(name);
        // Starts hidden and is switched on by its own animation, so a test can tell from the
        // node's active state whether the banner was really shown.
        node.SetActive(false);
        return node.AddComponent(new FadeDropSequencer
        {
            FaderComponent = node.AddComponent(new UIElementFader()),
            MoverComponent = node.AddComponent(new UIElementMover()),
            AutoHideWait = autoHideWait,
            EnableOnAnimationStart = true,
        });
    }

    /// <summary>
    /// The rect transform is added before the node is returned, so it is in place when callers
    /// attach texts, faders and movers.
    /// </summary>
    private Node UiNode(string name, Node? parent = null)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent(new RectTransform());
        return node;
    }
}
