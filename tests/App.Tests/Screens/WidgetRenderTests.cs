using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Resources;
using Host.Scene;
using Host.UI;
using Raylib_cs;
using Support.Rendering;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Art;
using Assert = Xunit.Assert;

namespace App.Tests.Screens;

/// <summary>The power-up button's ad look and the curved title, drawn over the table.</summary>
[Collection(RenderCollection.Name)]
public sealed class WidgetRenderTests(RenderWindowFixture window)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly string Root = FileResourceProvider.DefaultRootFolder;

    /// <summary>
    /// A power-up's top right corner holds one badge at a time, so a player can tell what a tap does: the ivory
    /// count while charges remain (a tap spends one), the gold "▶ AD" in its place once none are left (a tap plays a
    /// video), and nothing on a power-up whose uses are not counted.
    /// </summary>
    [Theory]
    [InlineData("charged", true, 2)]
    [InlineData("empty", true, 0)]
    [InlineData("unlimited", false, 0)]
    public void A_power_up_shows_its_count_or_the_ad_badge_in_its_place_never_both(string state, bool counted, int charges)
    {
        var looks = new FileResourceProvider(Root).LoadRecord<ViewLooks>(ViewLooks.ResourceName)!;
        var (picture, amount, showsAd) = window.Invoke(() =>
        {
            using var fonts = new FontLibrary();
            using var rig = new TableRig(Width, Height);
            var bold = new FontFace("Bold", Path.Combine(Root, "Fonts/DejaVuSans-Bold.ttf"));
            var disc = rig.Art.Sprites[CardSpriteNames.Disc];
            var button = AdButtonBuilder.Build(rig.Frame, "Hint", looks, new GameButtonLook { Label = "★", Fill = looks.Icon.Fill, Text = looks.Icon.Text }, fonts, bold, disc, disc, new Vector2(60f), 28f, rig.Art.Sprites[CardSpriteNames.PanelSmall]);
            button.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-440f, 20f);
            button.Initialize();
            button.SetCounted(counted);
            button.SetCounter(charges);
            button.SetAdEnabled(counted);
            for (var frame = 0; frame < 20; frame++)
            {
                button.Tick(1f / 60f);
                rig.Step();
            }

            var image = rig.Render(window);
            Save("ad-button-" + state + ".png", image);
            return (image, button.AmountLabel!.Text, button.ShowsAdBadge);
        });

        // The button's centre is at (200, 340), so its top right corner at (230, 310); both badges hang from there.
        static bool IsGold(Color pixel) => pixel.R > 200 && pixel.G > 140 && pixel.G < 200 && pixel.B < 110;
        static bool IsIvory(Color pixel) => pixel.R > 225 && pixel.G > 220 && pixel.B > 205;
        var gold = picture.Count(196, 305, 38, 18, IsGold);
        var ivory = picture.Count(214, 306, 20, 20, IsIvory);
        Assert.Equal(state == "empty", showsAd);
        Assert.Equal(charges > 0 ? "2" : "AD", amount);
        Assert.True(state == "empty" ? gold > 300 : gold < 20, "gold in the corner: " + gold);
        Assert.True(state == "charged" ? ivory > 150 : ivory < 20, "ivory count disc in the corner: " + ivory);
    }

    [Fact]
    public void BigGinArchesTwiceAlongTheDefaultCurve()
    {
        var (flat, arched) = window.Invoke(() =>
        {
            using var fonts = new FontLibrary();
            using var rig = new TableRig(Width, Height);
            var serif = new FontFace("Serif", Path.Combine(Root, "Fonts/DejaVuSerif-Bold.ttf"));
            var node = rig.Host.Scene.CreateNode("Title", rig.Frame);
            var rect = node.AddComponent(new RectTransform());
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rect.SizeDelta = new Vector2(400f, 120f);
            rect.AnchoredPosition = new Vector2(-420f, -10f);
            node.AddComponent(new UIText(fonts)
            {
                Font = serif,
                Text = "BIG GIN!",
                FontSize = 64f,
                Horizontal = HorizontalAlignment.Center,
                Vertical = VerticalAlignment.Middle,
                Colour = Colour.FromHex("#F3C45A"),
                OutlineColour = Colour.FromHex("#2B1D05"),
                OutlineWidth = 2f,
                RaycastTarget = false,
            });
            rig.Step(2);
            var before = rig.Render(window);
            node.AddComponent(new CurveTextWarp { CurveScale = 6f });
            rig.Step(2);
            var after = rig.Render(window);
            Save("big-gin.png", after);
            return (before, after);
        });

        static bool IsGold(Color pixel) => pixel.R > 200 && pixel.G > 150 && pixel.B < 140;

        // The text spans about 220 px centred at x = 220: the curve's humps sit at a quarter and three quarters
        // of the 400 px label, x = 120 and 320 — where the text begins and ends — and its dips at 20, 220 and 420.
        var middle = Centroid(arched, 205, 30, IsGold) - Centroid(flat, 205, 30, IsGold);
        var left = Centroid(arched, 120, 30, IsGold) - Centroid(flat, 120, 30, IsGold);
        var right = Centroid(arched, 300, 30, IsGold) - Centroid(flat, 300, 30, IsGold);
        Assert.True(left < -4f, "the left hump lifts the text: " + left);
        Assert.True(right < -4f, "the right hump lifts the text: " + right);
        Assert.True(middle > left + 3f && middle > right + 3f, $"the middle sits lower than both humps: {left} {middle} {right}");
    }

    /// <summary>The mean row of the matching pixels in a band of columns.</summary>
    private static float Centroid(RenderedImage image, int x, int width, Func<Color, bool> match)
    {
        var (sum, count) = (0L, 0);
        for (var column = x; column < x + width; column++)
        {
            for (var row = 250; row < 470; row++)
            {
                if (match(image[column, row]))
                {
                    sum += row;
                    count++;
                }
            }
        }

        Assert.True(count > 20, $"text pixels around x = {x}: {count}");
        return (float)sum / count;
    }

    private static void Save(string name, RenderedImage image)
    {
        var folder = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT_DIR");
        if (!string.IsNullOrEmpty(folder))
        {
            image.SavePng(Path.Combine(folder, name));
        }
    }
}
