/*
 * Builds one node tree per call under the caller's container and wires the controllers that run
 * it. Build lays the icon's layers from back to front, has BuildTooltip make the hidden tooltip
 * beside the icon, and hands the ring fill and level text to both the emitter controller and the
 * XpButtonController it returns. The order matters: each controller is given nodes made before it,
 * and the click is connected last. No state is kept here between calls.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Particles;
using Host.Scene;
using Host.UI;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Looks;

/// <summary>
/// Makes the top bar's XP button inside its container: the gold medal with the level, ringed by the level's
/// progress on a dark track, with the ring's particles, and the XP tooltip that slides in under it, its caption
/// (if one is given) before the counts.
/// </summary>
public static class XpButtonBuilder
{
    public static XpButtonController Build(Node container, XpButtonLook look, ProgressBarLook bar, FontLibrary fonts, FontFace bold, FontFace regular, Sprite? disc, Sprite? panel, string? caption = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(bar);
        var scene = container.Scene;

        // The icon has a canvas of its own, so the collection screen can lift it above its overlay.
        var icon = RectTransform.CreateChild(container, "XpIcon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.MedalSize));
        var canvas = icon.Node.AddComponent(new Canvas());
        var raycaster = icon.Node.AddComponent(new UIRaycaster());
        // Fully transparent, yet it is what takes the button's clicks: the images and text laid
        // over it all turn RaycastTarget off, so the whole MedalSize square is the click area.
        var hit = icon.Node.AddComponent(new UIImage { Colour = Colour.FromBytes(0, 0, 0, 0) });
        var button = icon.Node.AddComponent(new UIButton { TargetGraphic = hit });

        // Creation order is drawing order here: track, fill, particles, then medal. Track and fill
        // are full discs of equal size and read as a ring only because the medal covers their
        // middle.
        var track = Child(icon.Node, "RingTrack", Vector2.Zero);
        track.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(look.RingTrackColour), RaycastTarget = false });
        var ring = Child(icon.Node, "Ring", Vector2.Zero);
        // FillAmount is the drawn share of the circle, so the ring starts empty; 0.25 would show a
        // quarter turn over the track.
        var fill = ring.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(look.RingColour), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = 2, FillClockwise = true, FillAmount = 0f, RaycastTarget = false });

        var particles = Child(icon.Node, "ParticleContainer", Vector2.Zero);
        var stars = Particles(particles, "Stars", look);
        var trail = Particles(particles, "Trail", look);

        // The negative inset shrinks the medal by one ring width on each side: with the defaults
        // 52 - 2 * 5 = 42, leaving 5 of the ring visible all round.
        var medal = Child(icon.Node, "MedalFace", new Vector2(-2f * look.RingWidth));
        medal.AddComponent(new UIImage { Sprite = disc, Colour = Colour.FromHex(look.MedalColour), RaycastTarget = false });
        var levelNode = Child(medal, "Level", Vector2.Zero);
        var level = levelNode.AddComponent(Text(fonts, bold, look.LevelTextSize, look.LevelTextColour, "1"));

        var emitter = icon.Node.AddComponent(new ParticleEmitterRotationController
        {
            ParticleContainer = particles,
            MedalFaceContainer = medal,
            StarParticles = stars,
            BarParticles = trail,
            FillBar = fill,
            LevelText = level,
        });

        // Parented to the container rather than the icon, so the tooltip does not move with the
        // icon's own canvas when that is lifted.
        var tooltip = BuildTooltip(container, look, bar, fonts, bold, regular, panel, caption);
        var controller = container.AddComponent(new XpButtonController
        {
            Label = level,
            ProgressBar = fill,
            ParticleEmitterRotationController = emitter,
            TooltipController = tooltip,
            IconCanvas = canvas,
            IconRaycaster = raycaster,
        });
        button.Clicked += controller.OnClick;
        return controller;
    }

    private static XpTooltipController BuildTooltip(Node container, XpButtonLook look, ProgressBarLook bar, FontLibrary fonts, FontFace bold, FontFace regular, Sprite? panel, string? caption)
    {
        // Under the button, its centre left of the medal's so that, with the medal at the bar's right end, it stays
        // inside the window.
        var size = new Vector2(look.TooltipWidth, look.TooltipHeight);
        // Measured from the container's centre, which is also the medal's. With the defaults -26 -
        // 8 - 32 = -66, which puts the tooltip's top at -34, the gap of 8 below the medal's foot
        // at -26.
        var shownY = -(look.MedalSize / 2f) - look.TooltipGap - (size.Y / 2f);
        // Across, the defaults span -92 - 110 = -202 to -92 + 110 = 18, short of the medal's right
        // edge at 26.
        var rect = RectTransform.CreateChild(container, "XpTooltip", new Vector2(0.5f), new Vector2(0.5f), new Vector2(look.TooltipX, shownY), size);
        var node = rect.Node;
        node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = Colour.FromHex(look.TooltipColour), RaycastTarget = false });
        var group = node.AddComponent(new CanvasGroup { Alpha = 0f });

        // The caption on the left of the top line, the counts "40/100XP" after it.
        if (caption is not null)
        {
            // Anchored to the panel's top left: half the width of 84 plus a margin of 14 gives the
            // centre, so the caption runs from 14 to 98. An empty caption still makes this node;
            // only null leaves it out.
            var title = RectTransform.CreateChild(node, "Caption", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f + 42f, -20f), new Vector2(84f, 26f));
            title.Node.AddComponent(Text(fonts, regular, look.TooltipCaptionSize, look.TooltipSecondaryColour, caption, HorizontalAlignment.Left));
        }

        // The line where the two counts meet, measured from the panel's middle. Both boxes are 100
        // wide and centred 50 to either side of it, the left one right-aligned and the right one
        // left-aligned, so the numbers stay joined whatever their length. A caption pushes the
        // line right to make room.
        var split = caption is null ? 10f : 34f;
        var current = RectTransform.CreateChild(node, "CurrentXp", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(split - 50f, -20f), new Vector2(100f, 26f));
        var currentText = current.Node.AddComponent(Text(fonts, bold, look.TooltipTextSize, look.TooltipTextColour, "0", HorizontalAlignment.Right));
        var total = RectTransform.CreateChild(node, "TotalXp", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(split + 50f, -20f), new Vector2(100f, 26f));
        var totalText = total.Node.AddComponent(Text(fonts, regular, look.TooltipTextSize, look.TooltipSecondaryColour, string.Empty, HorizontalAlignment.Left));
        var progress = ProgressBarBuilder.Build(node, "Progress", bar, new Vector2(size.X - 32f, look.TooltipBarHeight));
        // Puts the bar's lower edge 10 above the panel's foot: with the defaults -32 + 10 + 7 =
        // -15 for its centre. Its width, 32 less than the panel's, leaves 16 at each side.
        progress.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -(size.Y / 2f) + 10f + (look.TooltipBarHeight / 2f));

        var tooltip = node.AddComponent(new XpTooltipController
        {
            TooltipRect = rect,
            TooltipCanvasGroup = group,
            TooltipYOffset = look.TooltipOffset,
            TooltipAnimationDuration = look.TooltipAnimationDuration,
            TooltipAutoCloseDelay = look.TooltipAutoCloseDelay,
            Progress = progress,
            CurrentXp = currentText,
            TotalXp = totalText,
        });
        // Must follow the placing of the rectangle at its shown position and the setting of the
        // offset above; only then is the node switched off, so the tooltip starts hidden.
        tooltip.RememberPositions();
        node.SetActive(false);
        return tooltip;
    }

    /// <summary>
    /// Stretches the child over its whole parent by anchoring it to opposite corners; inset is
    /// added to the parent's size, so zero fills it and a negative value shrinks it evenly about
    /// the centre.
    /// </summary>
    private static Node Child(Node parent, string name, Vector2 inset)
    {
        var rect = RectTransform.CreateChild(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, inset);
        return rect.Node;
    }

    /// <summary>
    /// PlayOnAwake is off, so neither system emits until it is started.
    /// </summary>
    private static ParticleSystem Particles(Node parent, string name, XpButtonLook look) =>
        parent.Scene.CreateNode(name, parent).AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            EmissionRate = 30f,
            StartLifetime = 0.4f,
            StartSpeed = 0.2f,
            StartSize = 0.04f,
            StartColour = Colour.FromHex(look.RingColour),
        });

    private static UIText Text(FontLibrary fonts, FontFace font, float size, string colour, string text, HorizontalAlignment alignment = HorizontalAlignment.Center) => new(fonts)
    {
        Font = font,
        Text = text,
        FontSize = size,
        Horizontal = alignment,
        Vertical = VerticalAlignment.Middle,
        Colour = Colour.FromHex(colour),
        RaycastTarget = false,
    };
}
