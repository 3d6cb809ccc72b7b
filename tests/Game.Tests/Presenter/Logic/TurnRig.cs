/*
 * Wires a TurnFlow to its tooltips, power-ups and tutorial, with stubs that offer no elements and
 * no game, so that only the elements passed in by the test react. The constructor builds the parts
 * in the order they depend on each other and then hands the turns to the host, which reads its
 * state from them. Disposing stops the tooltips, and the owner of the loop and input should do
 * that before tearing those down.
 */
using Host.Frames;
using Host.UI;
using Tovalune.Analytics;
using Tovalune.Presenter;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Framework.Input;
using Tovalune.Table.Animations;
using Tovalune.Table.Input;
using Tovalune.Table.View;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The turns with what they lean on, over bare screens: turn tooltips without tooltips, power-ups without buttons
/// or a game, and a tutorial that teaches nothing, so a test sees only the turns' own elements.
/// </summary>
internal sealed class TurnRig : IDisposable
{
    /// <summary>
    /// The tooltips go into the power-ups, and both go into the turns, so the order is fixed. The
    /// tutorial is ready before this body runs because it is set by a property initializer.
    /// </summary>
    public TurnRig(TestTableHost host, ITurnElements elements, ITableInput input, FrameLoop loop, AnimationManager animations, ITovaluneAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The event queue's token is None here, so as far as the tooltips can see the queue is
        // never cancelled.
        Tooltips = new TurnTooltips(new NoTurnTooltips(), host, input, loop, animations, analytics, () => CancellationToken.None);
        PowerUps = new PowerUps(new NoPowerUpElements(), new NoPowerUpsHost(), Tooltips, animations, new Session.PowerUps.PlayerProgress().Inventory, analytics);
        Turns = new TurnFlow(elements, host, Tutorial, PowerUps, Tooltips, loop, analytics);
        // Closes the circle between host and turns: the turns are built with the host, and the
        // host answers GameState.None until it is given the turns.
        host.Turns = Turns;
    }

    public TurnTooltips Tooltips { get; }

    public PowerUps PowerUps { get; }

    /// <summary>A tutorial outside the guided game: no lesson ever applies.</summary>
    public TutorialRunner Tutorial { get; } = new(() => null, []);

    public TurnFlow Turns { get; }

    public void Dispose() => Tooltips.Stop();

    /// <summary>A screen without any of the turns' elements.</summary>
    public sealed class NoElements : ITurnElements
    {
        public GameButtonsContainer? GameButtonsContainer => null;

        public AdButton? ChangeHandButton => null;

        public Tooltip? PlayerPassTooltip => null;

        public Tooltip? OpponentPassTooltip => null;

        public UIElementFader? BackgroundDarkener => null;
    }

    private sealed class NoPowerUpElements : IPowerUpElements
    {
        public AdButton? HintButton => null;

        public AdButton? UndoButton => null;

        public AdButton? ChangeHandButton => null;

        public Tooltip? UndoTooltip => null;

        public Tooltip? ChangeHandTooltip => null;

        /// <summary>
        /// The configs are not nullable in the interface, unlike the elements around them, so
        /// default ones stand in while the buttons and tooltips are null.
        /// </summary>
        public TooltipConfigs TooltipConfigs { get; } = new();

        public UIImage? PassButtonHintGlow => null;

        public ScreenElementGlowAnimationConfig PassButtonGlowAnimationConfig { get; } = new();

        public UIImage? KnockButtonHintGlow => null;

        public ScreenElementGlowAnimationConfig KnockButtonGlowAnimationConfig { get; } = new();
    }

    private sealed class NoPowerUpsHost : IPowerUpsHost
    {
        public Tovalune.Rules.Framework.Game? Game => null;

        public PlayerController? TurnController => null;

        public PlayerController? SeatZero => null;

        public GameView? GameView => null;

        /// <summary>
        /// Throws instead of returning null, so a test that wrongly reaches for a rewarded video
        /// stops with this message.
        /// </summary>
        public Tovalune.Ads.IRewardedAdItemProvider RewardedAdItemProvider => throw new InvalidOperationException("No video is asked for here.");
    }
}
