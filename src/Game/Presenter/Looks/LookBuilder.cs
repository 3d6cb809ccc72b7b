using Host.Animation;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Quorvanta.Vistrel.Core;
using Quorvanta.Vistrel.UI.Components;

namespace Tovalune.Presenter.Looks;

/// <summary>
/// Makes the visual states of the game's controls from their authored looks. Every state's clip names each value
/// it shows, so a look that fades out puts the node back exactly, whatever the other group is doing.
/// </summary>
public static class LookBuilder
{
    public const string Up = "up";
    public const string Down = "down";
    public const string Interactive = "interactive";
    public const string NonInteractive = "noninteractive";
    public const string AdOff = "adOff";
    public const string AdOn = "adOn";
    public const string AdBadgeNode = "AdBadge";

    /// <summary>
    /// Gives a button on a node with a panel image and a canvas group its pressed and enabled looks: the press
    /// scales the whole button and darkens the fill, the disabled look fades and greys it.
    /// </summary>
    public static VisualObject Button(Button button, ButtonLook look, Colour fill)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(look);
        var node = button.Node;
        var visual = node.GetComponent<VisualObject>() ?? node.AddComponent(new VisualObject());
        visual.Groups.Add(PressGroup(node.Name, look, fill));
        visual.Groups.Add(EnableGroup(node.Name, look));
        button.Up = new Sequence(look.Up.To(Up));
        button.Down = new Sequence(look.Down.To(Down));
        button.Interactive = new Sequence(look.Interactive.To(Interactive));
        button.NonInteractive = new Sequence(look.Interactive.To(NonInteractive));
        return visual;
    }

    /// <summary>The ad look's group: the badge node under the button shows (alpha 1) or hides (alpha 0).</summary>
    public static Group AdGroup(string name) => new(
        new State(AdOff, Clip(name + "_ad_off", (AdBadgeNode, "alpha", 0f))),
        new State(AdOn, Clip(name + "_ad_on", (AdBadgeNode, "alpha", 1f))));

    public static AnimationClip Clip(string name, params (string Path, string Property, float Value)[] values)
    {
        var clip = new AnimationClip(name);
        foreach (var (path, property, value) in values)
        {
            clip.SetCurve(path, property, AnimationCurve.Constant(0f, 0f, value));
        }

        // A single pose: an object showing only such looks goes idle once its queues are empty.
        clip.Length = 0f;
        return clip;
    }

    private static Group PressGroup(string name, ButtonLook look, Colour fill)
    {
        var dark = 1f - look.PressedDarken;
        return new Group(
            new State(Up, Clip(name + "_up", Pose(1f, fill))),
            new State(Down, Clip(name + "_down", Pose(look.PressedScale, fill with { R = fill.R * dark, G = fill.G * dark, B = fill.B * dark }))));
    }

    private static (string, string, float)[] Pose(float scale, Colour colour) =>
    [
        (string.Empty, "localScale.x", scale),
        (string.Empty, "localScale.y", scale),
        (string.Empty, "colour.r", colour.R),
        (string.Empty, "colour.g", colour.G),
        (string.Empty, "colour.b", colour.B),
    ];

    private static Group EnableGroup(string name, ButtonLook look) => new(
        new State(Interactive, Clip(name + "_interactive", (string.Empty, "alpha", look.InteractiveAlpha), (string.Empty, "saturation", look.InteractiveSaturation))),
        new State(NonInteractive, Clip(name + "_noninteractive", (string.Empty, "alpha", look.NonInteractiveAlpha), (string.Empty, "saturation", look.NonInteractiveSaturation))));
}
