using System.Numerics;
using Host.Drawing;
using Host.Preferences;
using Host.Resources;
using Quorvanta.UI;
using Quorvanta.Vistrel.UI.Components;
using Raylib_cs;
using Support.Rendering;
using Tovalune.App.Screens;
using Tovalune.Presenter;
using Tovalune.Presenter.Looks;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Assert = Xunit.Assert;

namespace App.Tests.Screens;

/// <summary>The plain table's visual-state buttons: what a click on one does, and how their looks are drawn.</summary>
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
            var screen = rig.Screen!;
            var knock = (Button)rig.View.Buttons!.Container.GetKnockButtonInterface(screen.Knocking);
            var clicks = 0;
            knock.Clicked += _ => clicks++;
            played.Clear();
            haptics.Placements.Clear();

            rig.Click(ButtonPoint(rig.Look));
            return (clicks, screen.Decision, knockShown: knock.Node.ActiveInHierarchy);
        });

        Assert.Equal(1, result.clicks);
        Assert.Equal([HapticFeedbackPlacement.ScreenButtonClick], haptics.Placements);
        // The rig's screen plays no move sounds of its own: what plays is the button's click.
        Assert.Equal([PlainGameSounds.UiClick], played);
        Assert.Contains(result.Decision, new[] { PlayerDecision.RoundOver, PlayerDecision.GameOver });
        Assert.False(result.knockShown);
    }

    [Fact]
    public void APressDraggedOffTheButtonPlaysUpOnExitAndReleasingAwayClicksNothing()
    {
        var (pressedLook, exitedLook, clicks, knockStillShown) = window.Invoke(() =>
        {
            using var rig = KnockingTable(new RecordingHaptics(), []);
            var knock = (Button)rig.View.Buttons!.Container.GetKnockButtonInterface(rig.Screen!.Knocking);
            var clicked = 0;
            knock.Clicked += _ => clicked++;

            rig.Input.Press(ButtonPoint(rig.Look));
            rig.Step(20);
            var pressed = knock.Node.LocalScale.X;
            rig.Input.MoveTo(new Vector2(20f, 20f));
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
        var (up, down, disabled) = window.Invoke(() =>
        {
            using var rig = KnockingTable(new RecordingHaptics(), []);
            var look = rig.Look;
            var point = ButtonPoint(look);
            var upImage = rig.Render(window);

            rig.Input.Press(point);
            rig.Step(20);
            var downImage = rig.Render(window);
            rig.Input.MoveTo(new Vector2(20f, 20f));
            rig.Input.Release();
            rig.Step(30);

            rig.View.Buttons!.Container.SetKnockButtonInteractive(false, instant: false);
            rig.Step(30);
            var disabledImage = rig.Render(window);
            SaveIfAsked("knock-up.png", upImage);
            SaveIfAsked("knock-down.png", downImage);
            SaveIfAsked("knock-disabled.png", disabledImage);
            return (upImage, downImage, disabledImage);
        });

        var x = (int)ButtonPoint(new PlainTableLook()).X;
        var y = (int)ButtonPoint(new PlainTableLook()).Y;

        // Up: the gold fill, with the caption in dark brown at the centre.
        Assert.True(Near(up[x - 80, y], Gold), "the gold fill: " + up[x - 80, y]);

        // Down: 8 % darker and 5 % smaller, so the edge that was gold is felt again.
        var pressed = down[x - 80, y];
        Assert.True(Near(pressed, new Colour(Gold.R * 0.92f, Gold.G * 0.92f, Gold.B * 0.92f)), "the darker pressed fill: " + pressed);
        Assert.True(Near(up[x - 97, y], Gold), "the up look's left edge: " + up[x - 97, y]);
        Assert.False(Near(down[x - 97, y], Gold, 40), "the pressed look's left edge is inside: " + down[x - 97, y]);

        // Non-interactive: faded and greyed, so far less gold than green shows through.
        var grey = disabled[x - 80, y];
        Assert.True(grey.R - grey.B < 60, "the disabled fill is greyed: " + grey);
        Assert.True(grey.G > grey.R - 20, "the felt shows through the faded fill: " + grey);
    }

    private static TableRig KnockingTable(RecordingHaptics haptics, List<string> played)
    {
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        var looks = resources.LoadRecord<ViewLooks>(ViewLooks.ResourceName)!;
        for (var seed = 1; seed < 60; seed++)
        {
            var provider = new HapticFeedbackProvider();
            provider.Initialize(haptics);
            var rig = new TableRig(Width, Height, TestTables.NormalGame(seed), host =>
            {
                var sounds = host.Scene.CreateNode("Sounds").AddComponent(new SoundManager(host.Audio, PreferencesStore.InMemory(), host.Audio.Mixer));
                var library = SoundEffectLibrary.Load(resources, PlainGameSounds.ListName, Path.Combine(FileResourceProvider.DefaultRootFolder, PlainGameSounds.ClipFolder), host.Audio);
                host.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
                return new PlainTableControls(looks, provider, sounds, library.Get(PlainGameSounds.UiClick));
            });
            if (PlayUntilKnockIsOffered(rig))
            {
                return rig;
            }

            rig.Dispose();
        }

        throw new InvalidOperationException("No seed offered the player a knock.");
    }

    /// <summary>Plays the hint advisor's moves, never knocking, until the player may knock; false when the round ends first.</summary>
    private static bool PlayUntilKnockIsOffered(TableRig rig)
    {
        var screen = rig.Screen!;
        for (var move = 0; move < 200; move++)
        {
            if (screen.CanKnock)
            {
                rig.Step(3);
                return true;
            }

            var advisor = new HintHelper(screen.Game);
            var moved = screen.Decision switch
            {
                PlayerDecision.PassOrDraw => advisor.SuggestDrawOrPass(Players.SouthSeat, HelperErrorConfig.NoError) is var opening && opening.Pass ? screen.Pass() : screen.ClickPile(StackId.Stock),
                PlayerDecision.Draw => screen.ClickPile(advisor.SuggestDraw(Players.SouthSeat, HelperErrorConfig.NoError).Source),
                PlayerDecision.Discard => screen.ClickCard(advisor.SuggestDiscard(Players.SouthSeat, HelperErrorConfig.NoError).Discard ?? screen.Round!.GetHand(0).Cards[^1]),
                _ => false,
            };
            rig.Step();
            if (!moved)
            {
                return false;
            }
        }

        return false;
    }

    private static Vector2 ButtonPoint(PlainTableLook look) => new((Width / 2f) + look.ButtonX, (Height / 2f) - look.PileY);

    private static bool Near(Color pixel, Colour expected, int tolerance = 12) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;

    private static void SaveIfAsked(string name, RenderedImage image)
    {
        var folder = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT_DIR");
        if (!string.IsNullOrEmpty(folder))
        {
            image.SavePng(Path.Combine(folder, name));
        }
    }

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
