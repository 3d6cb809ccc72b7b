/*
 * Tests PowerUps: when the hint, undo and change-hand buttons may show, where a hint's glow
 * appears, and how long a tooltip stays. The rig supplies the scene, clock and animations,
 * Elements the screen parts, and Host the game, which is null until a test assigns one. Calls go
 * through the rig or directly to PowerUps, and the results are read from the nodes' active state
 * and the list of running animations.
 */
using Game.Tests.Session;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Ads;
using Tovalune.Presenter.Looks;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Widgets;
using Assert = Xunit.Assert;
using Tooltip = Tovalune.Presenter.Widgets.Tooltip;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Table.View;

namespace Game.Tests.Presenter.Logic;

/// <summary>The power-ups on a scene of just their buttons, tooltips and glows, over a session game when the test needs one.</summary>
public sealed class PowerUpsTests : IDisposable
{
    private readonly PresenterRig rig = new();
    private readonly Elements elements;
    private readonly Host host = new();
    private readonly TurnTooltips tooltips;
    private readonly PowerUps powerUps;

    /// <summary>
    /// The turn tooltips have no elements to show; PowerUps just needs the object, so its own
    /// tooltips come from Elements.
    /// </summary>
    public PowerUpsTests()
    {
        elements = new Elements(rig);
        tooltips = new TurnTooltips(new NoTurnTooltips(), new TestTableHost(), rig.Input, rig.Driver.Loop, rig.Animations, rig.Analytics.Wrapper, () => CancellationToken.None);
        powerUps = new PowerUps(elements, host, tooltips, rig.Animations, new Session.PowerUps.PlayerProgress().Inventory, rig.Analytics.Wrapper);
    }

    /// <summary>
    /// Names the power-up of a theory row. Button and SetActive both treat anything except Hint and
    /// Undo as ChangeHand, so a new value needs a case in each.
    /// </summary>
    public enum PowerUp
    {
        Hint,
        Undo,
        ChangeHand,
    }

    /// <summary>
    /// The tooltips stop before the rig is disposed, because they run on its loop and animations.
    /// </summary>
    public void Dispose()
    {
        tooltips.Stop();
        rig.Dispose();
    }

    [Theory]
    [InlineData(PowerUp.Hint)]
    [InlineData(PowerUp.Undo)]
    [InlineData(PowerUp.ChangeHand)]
    public void A_power_up_the_game_does_not_have_keeps_its_button_hidden_when_asked_to_show_it(PowerUp kind)
    {
        // The button is switched on first, so finding it hidden proves that the call turned it
        // off. The host has no game here, hence no power-up.
        Button(kind).Node.SetActive(true);

        SetActive(kind, true);

        Assert.False(Button(kind).Node.ActiveSelf);
    }

    [Theory]
    [InlineData(PowerUp.Hint)]
    [InlineData(PowerUp.Undo)]
    [InlineData(PowerUp.ChangeHand)]
    public void A_power_up_of_the_game_shows_its_button_when_asked_and_hides_it_when_not(PowerUp kind)
    {
        var table = new SessionTable(11);
        // The host needs the game before the button is asked for, since a power-up's presence is
        // read from it.
        host.Game = table.Game;
        table.Start();

        SetActive(kind, true);
        Assert.True(Button(kind).Node.ActiveSelf);

        SetActive(kind, false);
        Assert.False(Button(kind).Node.ActiveSelf);
    }

    [Fact]
    public void The_change_hand_button_stays_hidden_once_the_player_has_made_the_rounds_first_move()
    {
        // A deal in which the player decides first on the up-card.
        var table = Enumerable.Range(1, 40).Select(seed => new SessionTable(seed)).First(candidate =>
        {
            candidate.Start();
            return candidate.Round.SeatTurn == Players.SouthSeat;
        });
        host.Game = table.Game;
        Assert.True(table.Pass());
        // Confirms that the pass was recorded as the first move; without this the button could be
        // hidden for another reason.
        Assert.True(table.Game.Features.Get<ChangeHandPowerUpFeature>()!.IsPlayerMadeFirstMove);

        powerUps.SetActiveChangePowerUpButton(true);

        Assert.False(elements.ChangeHandButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_hint_to_pass_glows_on_the_pass_button_and_a_hint_to_knock_moves_the_glow_to_the_knock_button()
    {
        // Nothing is glowing yet, so this call creates the first glow, which the knock hint below
        // must replace.
        rig.Do(() => powerUps.PlayDrawOrPassHint(new DrawOrPassHintPlayEvent(DrawOrPassHint.FromPass()), CancellationToken.None));
        // A few steps let the started hint reach the point where its glow is visible.
        rig.Driver.Step(3);
        var pass = Assert.IsType<ScreenElementGlowAnimation>(powerUps.ButtonHintGlowAnimation);
        Assert.Same(elements.PassButtonHintGlow, pass.GlowImage);
        Assert.True(elements.PassButtonHintGlow.Node.ActiveSelf);

        // The hint names no card and has its flag set, which is the form that lights the knock
        // button.
        rig.Do(() => powerUps.PlayDiscardHint(new DiscardHintPlayEvent(new DiscardHint(null, true)), CancellationToken.None));
        rig.Driver.Step(3);

        Assert.False(elements.PassButtonHintGlow.Node.ActiveSelf);
        Assert.Same(elements.KnockButtonHintGlow, Assert.IsType<ScreenElementGlowAnimation>(powerUps.ButtonHintGlowAnimation).GlowImage);
        Assert.True(elements.KnockButtonHintGlow.Node.ActiveSelf);
        // The one remaining animation is the knock glow, so the pass glow was removed and not
        // merely hidden.
        Assert.Single(rig.Animations.AllAnimations);
    }

    [Fact]
    public void Killing_the_hint_glow_leaves_its_image_hidden_and_no_glow_running()
    {
        // The glow must be running before the kill, or the checks below would pass on the starting
        // state.
        rig.Do(powerUps.ShowKnockButtonHintGlow);
        rig.Driver.Step(3);

        rig.Do(powerUps.KillButtonHintGlow);

        Assert.Null(powerUps.ButtonHintGlowAnimation);
        Assert.False(elements.KnockButtonHintGlow.Node.ActiveSelf);
        Assert.Empty(rig.Animations.AllAnimations);
    }

    [Fact]
    public void A_power_up_tooltip_already_showing_keeps_its_text_and_its_time()
    {
        var tooltip = elements.UndoTooltip;
        // The first call fixes the tooltip's end at 2 s.
        rig.Do(() => powerUps.ShowPowerupTooltip(tooltip, "first", 2f, CancellationToken.None));
        rig.StepSeconds(1);

        rig.Do(() => powerUps.ShowPowerupTooltip(tooltip, "second", 5f, CancellationToken.None));
        // At 2.6 s the first duration is over, but a restart by the second call would have kept
        // the tooltip until 1 + 5 = 6 s.
        rig.StepSeconds(1.6);

        Assert.False(tooltip.Shown);
    }

    private AdButton Button(PowerUp kind) => kind switch
    {
        PowerUp.Hint => elements.HintButton,
        PowerUp.Undo => elements.UndoButton,
        _ => elements.ChangeHandButton,
    };

    /// <summary>
    /// Calls the switch under test for the given kind; the game's state can still overrule a
    /// request to show.
    /// </summary>
    private void SetActive(PowerUp kind, bool show)
    {
        switch (kind)
        {
            case PowerUp.Hint:
                powerUps.SetActiveHintButton(show);
                break;
            case PowerUp.Undo:
                powerUps.SetActiveUndoButton(show);
                break;
            default:
                powerUps.SetActiveChangePowerUpButton(show);
                break;
        }
    }

    private sealed class Host : IPowerUpsHost
    {
        public Tovalune.Rules.Framework.Game? Game { get; set; }

        public PlayerController? TurnController { get; set; }

        public PlayerController? SeatZero { get; set; }

        public GameView? GameView => null;

        /// <summary>
        /// Throws on access, so a test that unexpectedly asks for a video fails instead of passing
        /// unnoticed.
        /// </summary>
        public IRewardedAdItemProvider RewardedAdItemProvider => throw new InvalidOperationException("No video is asked for here.");
    }

    /// <summary>
    /// Exposes the parts as non-null for the tests, while the explicit interface members below
    /// return the same objects under the nullable types PowerUps accepts.
    /// </summary>
    private sealed class Elements(PresenterRig rig) : IPowerUpElements
    {
        public AdButton HintButton { get; } = PowerUpButton(rig, "Hint");

        public AdButton UndoButton { get; } = PowerUpButton(rig, "Undo");

        public AdButton ChangeHandButton { get; } = PowerUpButton(rig, "ChangeHand");

        public Tooltip UndoTooltip { get; } = rig.Tooltip("UndoTooltip");

        public Tooltip ChangeHandTooltip { get; } = rig.Tooltip("ChangeHandTooltip");

        public TooltipConfigs TooltipConfigs { get; } = new();

        public UIImage PassButtonHintGlow { get; } = Glow(rig, "PassGlow");

        public ScreenElementGlowAnimationConfig PassButtonGlowAnimationConfig { get; } = new();

        public UIImage KnockButtonHintGlow { get; } = Glow(rig, "KnockGlow");

        public ScreenElementGlowAnimationConfig KnockButtonGlowAnimationConfig { get; } = new();

        AdButton? IPowerUpElements.HintButton => HintButton;

        AdButton? IPowerUpElements.UndoButton => UndoButton;

        AdButton? IPowerUpElements.ChangeHandButton => ChangeHandButton;

        Tooltip? IPowerUpElements.UndoTooltip => UndoTooltip;

        Tooltip? IPowerUpElements.ChangeHandTooltip => ChangeHandTooltip;

        UIImage? IPowerUpElements.PassButtonHintGlow => PassButtonHintGlow;

        UIImage? IPowerUpElements.KnockButtonHintGlow => KnockButtonHintGlow;

        /// <summary>A power-up button with its ad badge and its looks, as the screen's template makes one.</summary>
        private static AdButton PowerUpButton(PresenterRig rig, string name)
        {
            var button = ButtonRig.Make<AdButton>(rig.Scene, name, parent: rig.Root);
            var badge = rig.Scene.CreateNode(LookBuilder.AdBadgeNode, button.Node);
            badge.AddComponent(new RectTransform());
            // The badge starts fully transparent, and the AdOn and AdOff sequences fade it from
            // there.
            badge.AddComponent(new CanvasGroup { Alpha = 0f });
            button.Node.GetComponent<VisualObject>()!.Groups.Add(LookBuilder.AdGroup(button.Node.Name));
            button.AdOn = new Sequence(ButtonRig.Looks.Ad.Fade.To(LookBuilder.AdOn));
            button.AdOff = new Sequence(ButtonRig.Looks.Ad.Fade.To(LookBuilder.AdOff));
            // Initialising comes last, once the badge, the ad look group and both sequences are in
            // place.
            button.Initialize();
            return button;
        }

        private static UIImage Glow(PresenterRig rig, string name)
        {
            var node = rig.Scene.CreateNode(name, rig.Root);
            node.AddComponent(new RectTransform());
            var image = node.AddComponent(new UIImage());
            // Glows start hidden, so an active one in a test was switched on by PowerUps.
            node.SetActive(false);
            return image;
        }
    }
}
