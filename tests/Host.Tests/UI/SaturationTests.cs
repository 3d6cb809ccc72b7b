/*
 * Checks how a graphic's saturation changes its colour, and that animation clips can set it by
 * name. The first test calls Desaturate directly; the second resolves the property on a node
 * without any canvas.
 */
using Host.Animation;
using Host.Drawing;
using Host.UI;

namespace Host.Tests.UI;

public class SaturationTests
{
    /// <summary>
    /// The grey is 0.299 R + 0.587 G + 0.114 B, here 0.7240. Each channel is then blended from it:
    /// at 0.2, red is 0.7240 + 0.2 x (0.9490 - 0.7240) = 0.7690.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9490196f, 0.7058824f, 0.227451f)]
    [InlineData(0f, 0.7240392f, 0.7240392f, 0.7240392f)]
    [InlineData(0.2f, 0.7690353f, 0.7204078f, 0.6247216f)]
    public void SaturationMovesAColourTowardsTheGreyOfItsBrightnessAndKeepsAlpha(float saturation, float r, float g, float b)
    {
        var gold = Colour.FromHex("#F2B43A") with { A = 0.5f };

        var drawn = UIGraphic.Desaturate(gold, saturation);

        Assert.Equal(r, drawn.R, 4);
        Assert.Equal(g, drawn.G, 4);
        Assert.Equal(b, drawn.B, 4);
        Assert.Equal(0.5f, drawn.A);
    }

    [Fact]
    public void ClipsCanAnimateAGraphicsSaturation()
    {
        var scene = new Host.Scene.Scene();
        var node = scene.CreateNode("panel");
        node.AddComponent(new RectTransform());
        var image = node.AddComponent(new UIImage());

        ClipProperties.Default.Resolve(node, "saturation")!.Set(0.2f);

        Assert.Equal(0.2f, image.Saturation);
    }
}
