/*
 * Runs updaters in a live scene, where scene.Update drives the ticking instead of the tests
 * calling Tick themselves. Frames advances the scene in steps of 0.1 s, so the expected weights
 * follow from the number of frames and the fade's duration. Two further tests cover loading a
 * control from a registered template and the rectangle and matrix arithmetic of scaled debug
 * regions.
 */
using System.Numerics;
using Host.Frames;
using Host.Geometry;
using Host.Scene;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Debug;
using Quorvanta.Vistrel.UI.Loaders;
using Quorvanta.Vistrel.UI.Utilities;
using Support.Logging;
using Assert = Xunit.Assert;

namespace Platform.Tests.Vistrel;

/// <summary>The updater's start-up and per-frame ticking in a running scene, the loaders, and the debug regions' arithmetic.</summary>
public class UpdaterAndLoaderTests
{
    private readonly Scene scene = new();

    [Fact]
    public void AnUpdaterWithAutoInitialiseOffAndAutoTickOnWarnsAndNeverTicks()
    {
        using var log = RecordingHostLog.Capture();
        var button = ControlRig.Button(scene, "Lonely");
        // Initialised by hand because the updater below is told not to do it.
        button.Initialize();
        var updater = button.Node.AddComponent(new VisualObjectUpdater { AutoInitialize = false });
        button.OnPointerDown(new Host.UI.PointerEventData());

        // Pressing starts a 0.06 s fade, which a single 0.1 s frame would finish, so still showing
        // up after 30 frames proves that no tick arrived.
        Frames(30);

        Assert.False(updater.AutoTick);
        Assert.Equal("[Vistrel] Disabled 'Auto Tick' on VisualObject <b>Lonely</b> as 'Auto Initialize' is disabled, but is required to tick the object.", Assert.Single(log.Lines).Text);
        Assert.Equal("up", button.Look("up"));
    }

    [Fact]
    public void AnUpdaterOnAContainerInitialisesTheTreeAndANestedUpdaterLeavesTheTickingToIt()
    {
        var root = scene.CreateNode("Panel");
        var container = root.AddComponent(new PanelContainer());
        var button = ControlRig.Button(scene, "Inner", root);
        var ticks = 0;
        var counting = new CountingTicks(() => ticks++);
        // The counter is listed only as tickable, so its count shows how often the container
        // itself is ticked per frame.
        container.Tickables.Add(counting);
        container.Initialisables.Add(button);
        container.Tickables.Add(button);
        var inner = button.Node.AddComponent(new VisualObjectUpdater());
        // Added last, once the lists are filled: initialising happens during this call, as the
        // assertions below run before any frame. It also switches off the inner updater's ticking,
        // which would otherwise move the button twice per frame.
        root.AddComponent(new VisualObjectUpdater());

        Assert.True(button.IsInitialized);
        Assert.False(inner.AutoTick);
        var positions = new List<float>();
        // Replaces the rig's 0.06 s fade with one long enough to be still moving in all three
        // frames.
        button.Down = new Sequence(VisualRig.Fade("down", 0.5f));
        button.OnPointerDown(new Host.UI.PointerEventData());
        for (var frame = 0; frame < 3; frame++)
        {
            Frames(1);
            positions.Add(button.VisualObject!.StateOf("down").Weight);
        }

        Assert.Equal(3, ticks);
        // A 0.5 s fade in 0.1 s frames: one tick a frame moves it by 0.2, two would move it by 0.4.
        Assert.Equal(0.2f, positions[2] - positions[1], 4);
    }

    [Fact]
    public void AnUpdaterSetForTheFirstFrameInitialisesThenAndTicksItsObjectEachFrame()
    {
        var node = scene.CreateNode("Glow");
        var visual = VisualRig.Object(node, ["dim", "lit"]);
        var updater = node.AddComponent(new VisualObjectUpdater { InitializeOn = VisualObjectUpdater.StartupPhase.FirstFrame });
        Assert.False(visual.IsInitialized);
        Assert.True(updater.HasVisualObject);
        Assert.False(updater.HasVisualComponent);

        // The first frame is spent on initialising, so the fade is queued only afterwards; the
        // next 0.1 s frame then covers half of its 0.2 s.
        Frames(1);
        Assert.True(visual.IsInitialized);
        visual.Play(VisualRig.Fade("lit", 0.2f));
        Frames(1);

        Assert.Equal(0.5f, visual.StateOf("lit").Weight, 4);
    }

    [Fact]
    public void TheDefaultLoaderInstantiatesUnderTheContainerAndInitialisesWhenAsked()
    {
        var parent = scene.CreateNode("List");
        scene.Templates.Register("Row", node => ControlRig.ButtonOn(node));
        Button? loaded = null;

        // The callback has already run when Load returns, so loaded can be checked without
        // advancing the scene.
        Loader.Load<Button>("Row", parent, button => loaded = button, initialize: true);

        Assert.NotNull(loaded);
        Assert.Same(parent, loaded.Node.Parent);
        Assert.True(loaded.IsInitialized);
        Assert.IsType<DefaultLoader>(Loader.Current);
        Assert.Throws<NotImplementedException>(() => new CatalogLoader().Load<Button>("Row", parent, _ => { }, initialize: false));
    }

    [Fact]
    public void AScaledRegionShrinksBelowTheTabAndScalesAboutItsCornerUntilItEnds()
    {
        var before = VistrelGUI.Matrix;
        // The size is divided by the scale, 200 by 100 becoming 100 by 50, and the top moves down
        // from 20 to 41. Scaling is about that new corner, so it stays put, while (20, 51), which
        // lies 10 away on both axes, lands 20 away at (30, 61).
        var clipped = VistrelGUI.BeginScaledRegion(new Rect(10f, 20f, 200f, 100f), 2f);

        Assert.Equal(new Rect(10f, 41f, 100f, 50f), clipped);
        Assert.Equal(new Vector2(10f, 41f), Vector2.Transform(new Vector2(10f, 41f), VistrelGUI.Matrix));
        Assert.Equal(new Vector2(30f, 61f), Vector2.Transform(new Vector2(20f, 51f), VistrelGUI.Matrix));
        // The matrix is static state, so each begun region must be ended to put back the value it
        // had before.
        VistrelGUI.EndScaledRegion();

        Assert.Equal(before, VistrelGUI.Matrix);
        Assert.Equal(new Rect(5f, 5f, 20f, 10f), VistrelGUI.GetScaledRect(new Rect(10f, 10f, 40f, 20f), 0.5f, Vector2.Zero));
    }

    private void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            scene.Update(0.1f);
        }
    }

    private sealed class PanelContainer : Container
    {
    }

    private sealed class CountingTicks(Action onTick) : VisualComponent
    {
        /// <summary>
        /// Reports true from the start because nothing initialises this component.
        /// </summary>
        public override bool IsInitialized => true;

        public override void Tick(float deltaTime) => onTick();
    }
}
