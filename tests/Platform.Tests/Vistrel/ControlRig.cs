/*
 * Builds buttons and toggles on scene nodes for tests and moves them through time. Each builder
 * first gives the node its groups of states, then adds a control whose sequences fade to those
 * states by id, so the ids in both places must match. A test then ticks the control through
 * TickFor or Settle and reads the visible state with Look.
 */
using Host.Scene;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;

namespace Platform.Tests.Vistrel;

/// <summary>Buttons, toggles and containers over the plain visual objects of <see cref="VisualRig"/>.</summary>
internal static class ControlRig
{
    public static T Button<T>(Scene scene, string name = "Button", Node? parent = null)
        where T : Button, new() => ButtonOn<T>(scene.CreateNode(name, parent));

    public static Button ButtonOn(Node node) => ButtonOn<Button>(node);

    public static T ButtonOn<T>(Node node)
        where T : Button, new()
    {
        // Up and interactive come first in their groups, so they hold weight 1 after initialising;
        // reordering the ids changes the look a new button starts with.
        VisualRig.Object(node, ["up", "down"], ["interactive", "noninteractive"]);
        return node.AddComponent(new T
        {
            Up = new Sequence(VisualRig.Fade("up", 0.14f)),
            Down = new Sequence(VisualRig.Fade("down", 0.06f)),
            Interactive = new Sequence(VisualRig.Fade("interactive", 0.2f)),
            NonInteractive = new Sequence(VisualRig.Fade("noninteractive", 0.2f)),
        });
    }

    public static Button Button(Scene scene, string name = "Button", Node? parent = null) => Button<Button>(scene, name, parent);

    public static Toggle Toggle(Scene scene, string name = "Toggle", Node? parent = null)
    {
        var node = scene.CreateNode(name, parent);
        VisualRig.Object(node, ["up", "down"], ["off", "on"], ["interactive", "noninteractive"]);
        return node.AddComponent(new Toggle
        {
            Up = new Sequence(VisualRig.Fade("up", 0.14f)),
            Down = new Sequence(VisualRig.Fade("down", 0.06f)),
            On = new Sequence(VisualRig.Fade("on", 0.18f)),
            Off = new Sequence(VisualRig.Fade("off", 0.18f)),
            Interactive = new Sequence(VisualRig.Fade("interactive", 0.2f)),
            NonInteractive = new Sequence(VisualRig.Fade("noninteractive", 0.2f)),
        });
    }

    /// <summary>The id of the state of <paramref name="anyStateOfGroup"/>'s group that holds weight 1.</summary>
    public static string Look(this VisualComponent component, string anyStateOfGroup)
    {
        var group = component.VisualObject!.GroupOf(anyStateOfGroup);
        // Single throws unless exactly one state weighs exactly 1, so a mid-fade group at 0.75 and
        // 0.25 fails here; settle the component first.
        return group.States.Single(state => state.Weight == 1f).Id;
    }

    /// <summary>Ticks for a second in frames, enough for every look of the rig.</summary>
    public static void Settle(this VisualComponent component) => component.TickFor(1f);

    public static void TickFor(this VisualComponent component, float seconds)
    {
        // Rounding to whole frames can fall short of the request: 0.14 s is 8.4 frames, so 8 ticks
        // run and cover about 0.133 s.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            component.Tick(1f / 60f);
        }
    }
}
