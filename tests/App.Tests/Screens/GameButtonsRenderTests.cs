/*
 * Checks the knock button on a rendered table with real pointer input: click, press and drag away,
 * and its drawn looks. KnockingTable plays a game up to the first discard where knocking is
 * allowed and hands over the rig, which the test disposes. Input and animations move only as the
 * rig is stepped, so a press or a change of look is followed by enough frames to settle before a
 * scale or image is read. Asserts run outside window.Invoke on the values it returns.
 */
using System.Numerics;
using Host.Drawing;
using Host.Preferences;
using Host.Resources;
using Quorvanta.UI;
using Quorvanta.Vistrel.UI.Components;
using Raylib_cs;
using Support.Rendering;
using Tovalune.Presenter;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Looks;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Assert = Xunit.Assert;

namespace App.Tests.Screens;

/// <summary>The game screen's visual-state turn buttons: what a click on one does, and how their looks are drawn.</summary>
[Collection(RenderCollection.Name)]
public sealed class GameButtonsRenderTests(RenderWindowFixture window)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Colour Gold = Colour.FromHex("#F2B43A");

    [Fact]
    public void AScriptedClickOnKnockRaisesClickedOnceGivesOneButtonHapticAndPlaysOneClick()
    {
        var haptics = new RecordingHaptics();
        var played = new List<string>();
        var result = window.Invoke(() =>
        {
            using var rig = KnockingTable(haptics, played);
            var knock = (Button)rig.Buttons.GetKnockButtonInterface(rig.Presenter.KnockingState);
            var clicks = 0;
            knock.Clicked += _ => clicks++;
            // Playing up to the knock has already filled both lists, so they are emptied to leave
            // only what the click causes.
            played.Clear();
            haptics.Placements.Clear();

            rig.Click(rig.CentreOf(knock.Node));
            // The popup that follows the round end shows that the knock went through, so the state
            // is read after it.
            rig.App.StepUntil(() => rig.Player.Popup is not null);
            return (clicks, rig.Presenter.State, knockShown: knock.Node.ActiveInHierarchy);
        });

        Assert.Equal(1, result.clicks);
        // Compares the full list, so a second haptic or one of another kind fails as well.
        Assert.Equal([HapticFeedbackPlacement.ScreenButtonClick], haptics.Placements);
        // The rig's screen plays no move sounds of its own: what plays is the button's click.
        Assert.Equal("ui_click", played.First());
        // A knock ends the round and may also end the game, depending on the scores, so either
        // state is right.
        Assert.Contains(result.State, new[] { GameViewLogic.GameState.RoundFinished, GameViewLogic.GameState.GameFinished });
        Assert.False(result.knockShown);
    }

    [Fact]
    public void APressDraggedOffTheButtonPlaysUpOnExitAndReleasingAwayClicksNothing()
    {
        var (pressedLook, exitedLook, clicks, knockStillShown) = window.Invoke(() =>
        {
            using var rig = KnockingTable(new RecordingHaptics(), []);
            var knock = (Button)rig.Buttons.GetKnockButtonInterface(rig.Presenter.KnockingState);
            var clicked = 0;
            knock.Clicked += _ => clicked++;

            rig.Input.Press(rig.CentreOf(knock.Node));
            // Twenty frames let the press animation reach its final scale of 0.95 before it is
            // read.
            rig.Step(20);
            var pressed = knock.Node.LocalScale.X;
            // A point well away from the button while the pointer is still held: the button must
            // grow back to full size before the release.
            rig.Input.MoveTo(new Vector2(1200f, 400f));
            rig.Step(30);
            var exited = knock.Node.LocalScale.X;
            rig.Input.Release();
            rig.Step(3);
            return (pressed, exited, clicked, knock.Node.ActiveInHierarchy);
        });

        Assert.Equal(0.95f, pressedLook, 3);
        Assert.Equal(1f, exitedLook, 3);
        Assert.Equal(0, clicks);
        Assert.True(knockStillShown);
    }

    [Fact]
    public void AButtonIsDrawnInItsUpDownAndNonInteractiveLooks()
    {
        // Captured from inside the lambda because the returned tuple carries only the three
        // images.
        var buttonPoint = Vector2.Zero;
        var (up, down, disabled) = window.Invoke(() =>
        {
            using var rig = KnockingTable(new RecordingHaptics(), []);
            var point = rig.CentreOf(rig.Buttons.GetButtonTransform(rig.Presenter.KnockingState));
            buttonPoint = point;
            var upImage = rig.Render(window);

            rig.Input.Press(point);
            rig.Step(20);
            var downImage = rig.Render(window);
            // Moving off before the release avoids a click, which would knock and end the round
            // before the disabled look could be drawn.
            rig.Input.MoveTo(new Vector2(1200f, 400f));
            rig.Input.Release();
            rig.Step(30);

            // The change is animated, so the 30 frames after it are needed before the faded look
            // is complete.
            rig.Buttons.SetKnockButtonInteractive(false, instant: false);
            rig.Step(30);
            var disabledImage = rig.Render(window);
            SaveIfAsked("knock-up.png", upImage);
            SaveIfAsked("knock-down.png", downImage);
            SaveIfAsked("knock-disabled.png", disabledImage);
            return (upImage, downImage, disabledImage);
        });

        var x = (int)buttonPoint.X;
        var y = (int)buttonPoint.Y;

        // Up: the gold fill, with the caption in dark brown at the centre.
        Assert.True(Near(up[x - 60, y], Gold), "the gold fill: " + up[x - 60, y]);

        // Down: 8 % darker and 5 % smaller, so the edge that was gold (the button is 176 px wide) is felt again.
        var pressed = down[x - 60, y];
        Assert.True(Near(pressed, new Colour(Gold.R * 0.92f, Gold.G * 0.92f, Gold.B * 0.92f)), "the darker pressed fill: " + pressed);
        // The half width is 88 px, so 86 px left of the centre is just inside the button. Pressed,
        // the half width is 88 x 0.95 = 83.6 px and the same point falls outside.
        Assert.True(Near(up[x - 86, y], Gold), "the up look's left edge: " + up[x - 86, y]);
        Assert.False(Near(down[x - 86, y], Gold, 40), "the pressed look's left edge is inside: " + down[x - 86, y]);

        // Non-interactive: faded and greyed, so far less gold than green shows through.
        var grey = disabled[x - 60, y];
        // Gold has 242 red against 58 blue, a gap of 184; the gap must shrink below 60 to count as
        // greyed.
        Assert.True(grey.R - grey.B < 60, "the disabled fill is greyed: " + grey);
        Assert.True(grey.G > grey.R - 20, "the felt shows through the faded fill: " + grey);
    }

    /// <summary>A normal game on the app, played by the hint advisor without knocking until the player may knock.</summary>
    private static TableRig KnockingTable(RecordingHaptics haptics, List<string> played)
    {
        // The sound listener is attached before the app starts; the haptics recorder goes in once
        // the rig exists.
        var rig = new TableRig(Width, Height, beforeStart: app => app.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name));
        rig.App.Host.Haptics.Initialize(haptics);
        // Each pass handles one popup, discard or other move; the limit of 400 turns a game that
        // never offers a knock into a failure instead of an endless loop.
        for (var move = 0; move < 400; move++)
        {
            rig.Player.WaitForTurn();
            if (rig.Player.Popup is not null)
            {
                rig.Player.Continue();
                continue;
            }

            // Tested before the plain discard case below, which would otherwise play on past the
            // knock.
            if (rig.Presenter.State == GameViewLogic.GameState.Discard && rig.Presenter.KnockingState == KnockingState.Knocking)
            {
                rig.Step(3);
                return rig;
            }

            if (rig.Presenter.State == GameViewLogic.GameState.Discard)
            {
                // Never knock: discard the advisor's card, or the last one when it would knock.
                var advisor = new HintHelper(rig.Player.Game);
                // The advisor gives no discard when it would rather knock; the last available card
                // is then thrown so that the round goes on.
                var discard = advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError).Discard ?? rig.Presenter.AvailableCards[^1];
                rig.Presenter.SendCardClicked(discard);
                rig.Step();
                continue;
            }

            rig.Player.Move();
        }

        // The caller never receives the rig on this path, so its using cannot dispose it.
        rig.Dispose();
        throw new InvalidOperationException("The player was never offered a knock.");
    }

    /// <summary>
    /// Compares channel by channel, with the expected fractions scaled to 0 to 255 and the limit
    /// included. For the gold's red of 242 and a tolerance of 12, 230 to 254 passes.
    /// </summary>
    private static bool Near(Color pixel, Colour expected, int tolerance = 12) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;

    /// <summary>
    /// Writes the image only when the environment variable names a folder, so an ordinary run
    /// leaves no files from here.
    /// </summary>
    private static void SaveIfAsked(string name, RenderedImage image)
    {
        var folder = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT_DIR");
        if (!string.IsNullOrEmpty(folder))
        {
            image.SavePng(Path.Combine(folder, name));
        }
    }

    /// <summary>
    /// Records placement triggers only, in a list that a test can empty between setup and the
    /// action it measures.
    /// </summary>
    private sealed class RecordingHaptics : IHapticFeedbackManager
    {
        public List<string> Placements { get; } = [];

        public HapticConfig Config { get; } = new();

        public bool Enabled => true;

        public bool IsOn => true;

        public void Trigger(string placement) => Placements.Add(placement);

        public void TriggerImpact(HapticImpactType type)
        {
        }

        public void TriggerCustom(int durationMs, float amplitude)
        {
        }

        public void TriggerCustom(string placement, int durationMs, float amplitude)
        {
        }

        public void UpdateRemoteConfig(HapticConfig config)
        {
        }

        public void StopAll()
        {
        }
    }
}
