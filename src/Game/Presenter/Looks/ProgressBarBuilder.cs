/*
 * Builds the bar as two nodes, the track on the root and the fill on a child, each drawn by a
 * controller from the same helper so their smoothness and roundness match. The returned component
 * sits on the root and holds both.
 */
using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Looks;

/// <summary>Makes a horizontal progress bar with its authored look: a translucent rounded track and a rounded fill, both drawn by the rounded-bar shader.</summary>
public static class ProgressBarBuilder
{
    public static RoundedProgressBar Build(Node parent, string name, ProgressBarLook look, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(look);
        var node = parent.Scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = size;
        // TrackAlpha replaces whatever alpha the parsed hex colour has; the fill keeps its own.
        var track = node.AddComponent(Bar(look, Colour.FromHex(look.TrackColour) with { A = look.TrackAlpha }));

        var fillNode = parent.Scene.CreateNode("Fill", node);
        fillNode.AddComponent(new RectTransform());
        var fill = fillNode.AddComponent(Bar(look, Colour.FromHex(look.FillColour)));
        var bar = node.AddComponent(new RoundedProgressBar { Track = track, Fill = fill });
        // Set only once Track and Fill are assigned, so the bar starts empty.
        bar.Progress = 0f;
        return bar;
    }

    /// <summary>
    /// Takes no raycasts, so the bar itself is no pointer target.
    /// </summary>
    private static HorizontalProgressBarShaderController Bar(ProgressBarLook look, Colour colour) => new()
    {
        Colour = colour,
        Smoothness = look.Smoothness,
        RoundnessConstraint = Roundness.Uniform,
        RoundnessUniform = look.Roundness,
        RaycastTarget = false,
    };
}
