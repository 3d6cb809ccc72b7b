/*
 * Checks the tweens for interface components (position, size, alpha, colour and fill) and the
 * sampling of the same kinds of value from animation clips. The component methods take no manager
 * and go through Tweening, so the constructor redirects that to a manager owned by the test, which
 * then steps it by hand. Dispose ends the redirection. The clip test needs no step, as PoseBlender
 * writes the values straight to the node's components.
 */
using System.Numerics;
using Host.Animation;
using Host.Drawing;
using Host.Tweens;
using Host.UI;

namespace Host.Tests.Tweens;

public sealed class UiTweenTests : IDisposable
{
    private readonly TweenManager manager = new(new Random(9));
    private readonly IDisposable redirection;
    private readonly Host.Scene.Scene scene = new();

    public UiTweenTests()
    {
        // Must come before any component tween is started, or that tween would land in a manager
        // the test never steps.
        redirection = Tweening.Redirect(manager);
        // With a linear default the expected values are plain fractions of the way, without naming
        // an ease on every tween.
        manager.Defaults.Ease = Ease.Linear;
    }

    public void Dispose() => redirection.Dispose();

    [Fact]
    public void RectsMoveAndResizeAndGroupsAndGraphicsFade()
    {
        var node = scene.CreateNode("tooltip");
        var rect = node.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0f, -40f), SizeDelta = new Vector2(200f, 60f) });
        var group = node.AddComponent(new CanvasGroup { Alpha = 0f });
        var image = node.AddComponent(new UIImage { Colour = Colour.White, FillAmount = 0f });

        rect.MoveAnchoredY(0f, 0.4f);
        rect.SizeTo(new Vector2(300f, 60f), 0.4f);
        group.FadeTo(1f, 0.4f);
        image.ColourTo(Colour.Black, 0.4f);
        image.FillTo(1f, 0.4f);
        // A quarter of 0.4 seconds: y goes from -40 to -30, the width from 200 to 225, and white
        // fades to 0.75 on its way to black.
        manager.Step(0.1f, 0.1f);

        Assert.Equal(new Vector2(0f, -30f), rect.AnchoredPosition);
        Assert.Equal(225f, rect.SizeDelta.X, 1e-4);
        Assert.Equal(0.25f, group.Alpha, 1e-6);
        Assert.Equal(0.75f, image.Colour.R, 1e-6);
        Assert.Equal(0.25f, image.FillAmount, 1e-6);
        manager.Step(0.3f, 0.3f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void FlyingNumberArcsToItsTargetAndPunchesBack()
    {
        var node = scene.CreateNode("flying number");
        var rect = node.AddComponent(new RectTransform());
        var highest = 0f;

        rect.JumpAnchoredTo(new Vector2(100f, 0f), jumpPower: 50f, jumps: 1, duration: 1f).OnUpdate(() => highest = MathF.Max(highest, rect.AnchoredPosition.Y));
        // Four equal frames put the second one exactly at half time, where a single jump peaks.
        // OnUpdate samples the height per frame, so uneven frames could miss the 50.
        for (var frame = 0; frame < 4; frame++)
        {
            manager.Step(0.25f, 0.25f);
        }

        Assert.Equal(50f, highest, 1e-4);
        Assert.Equal(new Vector2(100f, 0f), rect.AnchoredPosition);
        rect.PunchAnchored(new Vector2(0f, 10f), 0.5f);
        // Part of the way through the punch the rect is displaced. The next step passes the 0.5
        // seconds, and the offset must then be gone without remainder.
        manager.Step(0.2f, 0.2f);
        Assert.NotEqual(0f, rect.AnchoredPosition.Y);
        manager.Step(0.5f, 0.5f);
        Assert.Equal(new Vector2(100f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void ClipsAnimateUiValuesByName()
    {
        var node = scene.CreateNode("popup");
        var rect = node.AddComponent(new RectTransform());
        var group = node.AddComponent(new CanvasGroup { Alpha = 0f });
        var clip = new AnimationClip("open")
            .SetCurve(string.Empty, "alpha", AnimationCurve.Linear(0f, 0f, 0.4f, 1f))
            .SetCurve(string.Empty, "anchoredPosition.y", AnimationCurve.Linear(0f, -100f, 0.4f, 0f));

        // Three quarters of the 0.4 second curves: alpha reaches 0.75 and y comes to -100 + 75 =
        // -25.
        new PoseBlender(node).Sample(clip, 0.3);

        Assert.Equal(0.75f, group.Alpha, 1e-5);
        Assert.Equal(-25f, rect.AnchoredPosition.Y, 1e-4);
    }
}
