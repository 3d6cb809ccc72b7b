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
    public const string On = "on";
    public const string Off = "off";
    public const string Active = "active";
    public const string Inactive = "inactive";
    public const string Opened = "opened";
    public const string Closed = "closed";
    public const string CheckNode = "Check";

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

    /// <summary>
    /// Gives a toggle on a node like a button's the button's pressed and enabled looks, and an on look that shows
    /// its "Check" child (alpha 1) and an off look that hides it.
    /// </summary>
    public static VisualObject Toggle(Toggle toggle, ViewLooks looks, Colour fill)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        ArgumentNullException.ThrowIfNull(looks);
        var node = toggle.Node;
        var visual = node.GetComponent<VisualObject>() ?? node.AddComponent(new VisualObject());
        visual.Groups.Add(PressGroup(node.Name, looks.Button, fill));
        visual.Groups.Add(new Group(
            new State(Off, Clip(node.Name + "_off", (CheckNode, "alpha", 0f))),
            new State(On, Clip(node.Name + "_on", (CheckNode, "alpha", 1f)))));
        visual.Groups.Add(EnableGroup(node.Name, looks.Button));
        toggle.Up = new Sequence(looks.Button.Up.To(Up));
        toggle.Down = new Sequence(looks.Button.Down.To(Down));
        toggle.On = new Sequence(looks.Toggle.To(On));
        toggle.Off = new Sequence(looks.Toggle.To(Off));
        toggle.Interactive = new Sequence(looks.Button.Interactive.To(Interactive));
        toggle.NonInteractive = new Sequence(looks.Button.Interactive.To(NonInteractive));
        return visual;
    }

    /// <summary>Gives a label on a node with a canvas group its active and inactive looks (full and dimmed).</summary>
    public static VisualObject Label(Label label, ViewLooks looks)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(looks);
        var node = label.Node;
        var visual = node.GetComponent<VisualObject>() ?? node.AddComponent(new VisualObject());
        visual.Groups.Add(new Group(
            new State(Active, Clip(node.Name + "_active", (string.Empty, "alpha", looks.LabelActiveAlpha))),
            new State(Inactive, Clip(node.Name + "_inactive", (string.Empty, "alpha", looks.LabelInactiveAlpha)))));
        label.Active = new Sequence(looks.Label.To(Active));
        label.Inactive = new Sequence(looks.Label.To(Inactive));
        return visual;
    }

    /// <summary>Gives a tooltip on a node with a canvas group its closed and opened looks and its open time.</summary>
    public static VisualObject Tooltip(Tooltip tooltip, ViewLooks looks)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        ArgumentNullException.ThrowIfNull(looks);
        var node = tooltip.Node;
        var visual = node.GetComponent<VisualObject>() ?? node.AddComponent(new VisualObject());
        visual.Groups.Add(new Group(
            new State(Closed, Clip(node.Name + "_closed", (string.Empty, "alpha", 0f))),
            new State(Opened, Clip(node.Name + "_opened", (string.Empty, "alpha", 1f)))));
        tooltip.Opened = new Sequence(looks.TooltipFade.To(Opened));
        tooltip.Closed = new Sequence(looks.TooltipFade.To(Closed));
        tooltip.OpenDuration = looks.TooltipOpenDuration;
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
