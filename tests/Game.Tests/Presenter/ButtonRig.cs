/*
 * Builds buttons for tests, reads which look they show and moves their time on. Make assembles a
 * canvas, a node and the button, then hands the finished button to LookBuilder; a test can then
 * call TickFor to run a transition and Look to see where it ended.
 */
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.UI.Components;
using Tovalune.Presenter.Looks;

namespace Game.Tests.Presenter;

/// <summary>Buttons with the game's authored looks on plain UI nodes, each under a canvas of its own.</summary>
internal static class ButtonRig
{
    public static readonly ViewLooks Looks = new();

    public static T Make<T>(Scene scene, string name, Colour? fill = null, Node? parent = null)
        where T : Button, new()
    {
        var canvas = scene.CreateNode(name + "Canvas", parent);
        canvas.AddComponent(new RectTransform());
        canvas.AddComponent(new Canvas { OverrideSorting = true });
        var node = scene.CreateNode(name, canvas);
        node.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 56f) });
        node.AddComponent(new UIImage { Colour = fill ?? Colour.FromHex("#F2B43A") });
        node.AddComponent(new CanvasGroup());
        var button = node.AddComponent(new T());
        LookBuilder.Button(button, Looks.Button, fill ?? Colour.FromHex("#F2B43A"));
        return button;
    }

    /// <summary>The state of the group holding <paramref name="anyState"/> that has weight 1.</summary>
    public static string Look(this VisualComponent component, string anyState)
    {
        // The result of TryGetState is ignored, so the name must exist. Single throws during a
        // blend in which no state weighs exactly 1.
        component.VisualObject!.TryGetState(anyState, out var info);
        return info.Group.States.Single(state => state.Weight == 1f).Id;
    }

    public static void TickFor(this VisualComponent component, float seconds)
    {
        // Whole 60 Hz frames only: 0.25 s gives 15 ticks.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var frame = 0; frame < frames; frame++)
        {
            component.Tick(1f / 60f);
        }
    }
}
