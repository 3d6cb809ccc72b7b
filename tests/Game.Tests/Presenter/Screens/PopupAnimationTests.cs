/*
 * Checks the timing, scale and fading of the shared popup animation frame by frame, and the
 * release of font atlases and prototypes once popups have closed. The constructor registers one
 * small test popup and maps its type name to its template path, which Push depends on. The tests
 * then step the rig's 60 fps clock and compare the animated values, or the counts of atlases,
 * prototypes and live instances, with what they noted earlier.
 */
using System.Numerics;
using Host.Resources;
using Host.UI;
using Tovalune.Presenter;

namespace Game.Tests.Presenter.Screens;

/// <summary>The shared popup motion at its defaults, and the unload after every close over a long run of popups.</summary>
public sealed class PopupAnimationTests : IDisposable
{
    private readonly PopupRig rig = new();

    public PopupAnimationTests()
    {
        rig.Scene.Templates.Register(TestPopup.Template("Screens/TestPopup", rig.Fonts, rig.Font));
        rig.Names.SetNames(new Dictionary<string, string> { ["TestPopup"] = "Screens/TestPopup" });
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheDefaultsAreTwoPhasesOfAFifthOfASecondFromATenthLargerOverABlackBackdropAt55Percent()
    {
        var controller = new PopupAnimationController();
        // The shipped record is checked beside the controller's own defaults, so a change to the
        // duration or scale has to be made in both places.
        var shipped = new FileResourceProvider(FileResourceProvider.DefaultRootFolder).LoadRecord<PopupAnimationLook>(PopupAnimationLook.ResourceName);

        Assert.Equal(0.2f, controller.OpenAnimationDuration);
        Assert.Equal(1.1f, controller.TargetScale);
        Assert.Equal([(0f, 0f, 0f, 0f), (1f, 1f, 0f, 0f)], controller.OpenAnimationCurve.Keys.Select(key => (key.Time, key.Value, key.InTangent, key.OutTangent)));
        Assert.Equal([(0f, 0f, 0f, 0f), (1f, 1f, 0f, 0f)], controller.CloseAnimationCurve.Keys.Select(key => (key.Time, key.Value, key.InTangent, key.OutTangent)));
        Assert.NotNull(shipped);
        Assert.Equal((0.2f, 1.1f, "#0000008C"), (shipped.OpenAnimationDuration, shipped.TargetScale, shipped.Backdrop));
        // The alpha byte 8C is 140, and 140 / 255 = 0.549, which rounds to 0.55 at two decimals.
        Assert.Equal(0.55f, Host.Drawing.Colour.FromHex(shipped.Backdrop).A, 2);
    }

    [Fact]
    public void APopupOpensInFourTenthsOfASecondBackdropFirstAndClosesInOneFifth()
    {
        var popup = rig.OnMainThread(() => rig.Stack.Push<TestPopup>());
        var controller = popup.AnimationController!;
        var backdrop = controller.BackgroundContainer!;
        var body = controller.MainContainer!;
        // Before a frame has run, both parts are already transparent and the body enlarged, so the
        // popup cannot flash up at full size.
        Assert.Equal((0f, 0f, 1.1f), (backdrop.Alpha, body.Alpha, body.Node.LocalScale.X));

        // Within a frame of the phases' boundary: the backdrop is in, the body has hardly begun.
        rig.Driver.Step(12);
        Assert.Equal(1f, backdrop.Alpha, 3);
        Assert.InRange(body.Alpha, 0f, 0.05f);
        Assert.InRange(body.Node.LocalScale.X, 1.095f, 1.1f);
        // Frame 18 is 0.3 s, half way through the body's phase. The eased value there is 0.5,
        // which gives an alpha near 0.5 and a scale near 1.1 - 0.1 x 0.5 = 1.05.
        rig.Driver.Step(6);
        Assert.InRange(body.Alpha, 0.45f, 0.6f);
        Assert.InRange(body.Node.LocalScale.X, 1.04f, 1.055f);
        var opened = 18 + FramesUntil(popup.OpenTask!);
        Assert.Equal((1f, 1f, Vector3.One), (backdrop.Alpha, body.Alpha, body.Node.LocalScale));

        rig.OnMainThread(() => rig.Stack.Pop());
        // Six of the twelve closing frames have passed. Body and backdrop fade together here, but
        // the backdrop has to be further gone, near a quarter against the body's half.
        rig.Driver.Step(6);
        Assert.InRange(backdrop.Alpha, 0.2f, 0.3f);
        Assert.InRange(body.Alpha, 0.4f, 0.55f);
        var closed = 6 + FramesUntil(popup.CloseTask);
        Assert.Equal(0f, body.Alpha);
        Assert.Equal(1.1f, body.Node.LocalScale.X, 3);

        // 24 and 12 frames of a 60 fps clock, and the frame in which the waiting code resumes.
        Assert.InRange(opened, 24, 26);
        Assert.InRange(closed, 12, 14);
    }

    /// <summary>
    /// Returns 0 for a task that is already complete. The cap of 600 frames, ten seconds at 60 fps,
    /// turns a task that never ends into a failed range check in the caller instead of a hang.
    /// </summary>
    private int FramesUntil(Task task)
    {
        var frames = 0;
        while (!task.IsCompleted && frames < 600)
        {
            rig.Driver.Step();
            frames++;
        }

        return frames;
    }

    [Fact]
    public void AHundredOpensAndClosesLeaveNoScreenAndEndWithTheAtlasesAndPrototypesTheyStartedWith()
    {
        // The baseline counts are taken after two frames have run, not straight from the
        // constructor.
        rig.Driver.Step(2);
        var atlases = rig.Fonts.Count;
        var prototypes = rig.Scene.PrototypeCount;
        var largest = 0;

        for (var cycle = 0; cycle < 100; cycle++)
        {
            var popup = rig.OnMainThread(() => rig.Stack.Push<TestPopup>());
            rig.Driver.StepUntil(popup.OpenTask!);
            // Sampled while each popup is open. A peak of just one atlas above the baseline shows
            // that the cycles do not pile up atlases.
            largest = Math.Max(largest, rig.Fonts.Count);
            rig.OnMainThread(() => rig.Stack.Pop());
            rig.Driver.StepUntil(popup.CloseTask);
            rig.Driver.Step();
            Assert.True(popup.Node.IsDestroyed);
        }

        // Atlases are dropped after a number of idle frames, so the counts below hold only once
        // that many, and two spare, have passed.
        rig.Driver.Step(AssetUnloader.DefaultFontIdleFrames + 2);

        Assert.Equal(atlases + 1, largest);
        Assert.Empty(rig.Content.Children);
        Assert.Empty(rig.Scene.FindAll<TestPopup>(includeInactive: true));
        Assert.Equal(atlases, rig.Fonts.Count);
        Assert.Equal(prototypes, rig.Scene.PrototypeCount);
    }

    [Fact]
    public void TheUnloadKeepsTheAtlasOfAScreenStillShowingAndThePrototypeOfAScreenStillOpen()
    {
        // This screen is instantiated directly rather than pushed, so popping the stack leaves it
        // alive. Its prototype is created first, so there is one that the unload must keep.
        var underTemplate = rig.Scene.Templates.Register(TestPopup.Template("Screens/Under", rig.Fonts, rig.Font));
        rig.Scene.GetPrototype(underTemplate);
        var under = rig.OnMainThread(() => rig.Scene.Instantiate(underTemplate, rig.Content));
        // A font size of its own gives this text a separate atlas, so the count can fall by
        // exactly one when the popup's goes.
        under.GetComponentInChildren<UIText>()!.FontSize = 40f;
        var popup = rig.OnMainThread(() => rig.Stack.Push<TestPopup>());
        rig.Driver.StepUntil(popup.OpenTask!);
        var withBoth = rig.Fonts.Count;

        rig.OnMainThread(() => rig.Stack.Pop());
        rig.Driver.StepUntil(popup.CloseTask);
        rig.Driver.Step(AssetUnloader.DefaultFontIdleFrames + 2);

        Assert.Equal(withBoth - 1, rig.Fonts.Count);
        Assert.Equal(1, rig.Scene.PrototypeCount);
        Assert.Equal(1, rig.Scene.LiveInstanceCount(underTemplate));
        Assert.Equal(0, rig.Scene.LiveInstanceCount(rig.Scene.Templates.Get("Screens/TestPopup")));
    }
}
