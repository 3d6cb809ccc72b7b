using System.Numerics;
using Host.Drawing;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The last frame of a showdown on the running screen: both hands as rows, the avatars in the middle with the winner's score and tag.</summary>
[Collection(RenderCollection.Name)]
public sealed class RoundEndRenderTests(RenderWindowFixture window)
{
    [Theory]
    [InlineData(nameof(LayoffGameStateFactory), 0, "53", "#7FA8C9", "round-end-knock-with-layoffs.png")]
    [InlineData(nameof(UndercutGameStateFactory), 1, "29", "#B58BE0", "round-end-undercut.png")]
    public void The_showdowns_last_frame_shows_the_rows_and_the_winners_score_and_tag(string preset, int winner, string score, string tagColour, string file)
    {
        var (image, tag, rows, avatars, scoreText) = window.Invoke(() =>
        {
            // The places below are those of a table without the banner's band, which would come once the ads had
            // started, some twenty seconds into this first start: the player's ads are off.
            using var rig = new TableRig(1280, 720, beforeStart: app => app.Host.Application.AppData.AdsEnabled = false);
            rig.ResumePreset(preset);
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);
            var animation = presenter.RoundFinishAnimation!;
            rig.App.StepUntil(() => animation.Sequence.Elapsed >= animation.Sequence.Duration - 0.1);
            var elements = rig.Screen.Elements;
            var avatar = elements.RoundFinishAnimator!.Avatars[winner]!;
            var icon = (PlayerIconElement)avatar.PlayerUIComponents.IconComponent!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, file));
            var view = presenter.GameView!;
            var cards = view.BottomHand.Cards.Concat(view.TopHand.Cards).Select(card => Screen(rig, card.Node.Position)).ToArray();
            return (image, rig.CentreOf(icon.MedalTagsContainerFader!.Node), cards, new[] { rig.CentreOf(elements.PlayerIcon!), rig.CentreOf(elements.OpponentIcon!) }, avatar.ScoreText!.Text);
        });

        Assert.Equal(score, scoreText);
        Assert.True(AnyNear(image, tag + new Vector2(-30f, 0f), 6, Colour.FromHex(tagColour)), "the winner's tag shows its colour at " + tag);

        // Both avatars stand in the middle band between the two rows, each hand laid out in its row.
        Assert.All(avatars, point => Assert.InRange(point.Y, 300f, 420f));
        Assert.All(rows, point => Assert.True(point.Y is < 300f or > 420f, "a card stands in the middle band at " + point));
        Assert.True(rows.Count(point => point.Y < 300f) >= 9 && rows.Count(point => point.Y > 420f) >= 10, "both rows hold their hands");
    }

    /// <summary>
    /// The piles slide out left and right at the showdown and stay out: in every window shape, with the banner's
    /// padding shrinking the table's frame or without it, no part of a pile's card is left in the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1920, 1080, true)]
    public void The_piles_leave_the_window_whole_at_the_showdown(int width, int height, bool banner)
    {
        var (image, piles) = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            rig.ResumePreset(nameof(KnockGameStateFactory));
            if (banner)
            {
                rig.ShowTopBanner();
            }

            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);
            var animation = presenter.RoundFinishAnimation!;
            rig.App.StepUntil(() => animation.Sequence.Elapsed >= animation.Sequence.Duration - 0.1);
            var view = presenter.GameView!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, $"showdown-piles-{width}x{height}{(banner ? "-banner" : string.Empty)}.png"));
            var piles = view.Stock.Cards.Concat(view.Discard.Cards).Select(card => Extent(rig, card.Node)).ToArray();
            return (image, piles);
        });

        Assert.All(piles, box => Assert.True(box.Max.X < 0f || box.Min.X > width || box.Max.Y < 0f || box.Min.Y > height, $"a pile's card shows at {box.Min}-{box.Max}"));
        static bool CardColour(Color pixel) => Near(pixel, Colour.FromHex("#FAF7F0"), 16) || Near(pixel, Colour.FromHex("#24407A"), 16);
        Assert.Equal(0, image.Count(0, 0, 4, height, CardColour) + image.Count(width - 4, 0, 4, height, CardColour));
    }

    /// <summary>A card's corners on the screen, wherever its node has been moved.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(TableRig rig, Host.Scene.Node card)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-0.5f, -0.7f, 0f), new Vector3(0.5f, -0.7f, 0f), new Vector3(-0.5f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0f) })
        {
            var point = Screen(rig, card.TransformPoint(corner));
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return (min, max);
    }

    private static Vector2 Screen(TableRig rig, Vector3 world)
    {
        var point = rig.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    private static bool Near(Color pixel, Colour expected, int tolerance) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;

    private static bool AnyNear(RenderedImage image, Vector2 at, int radius, Colour expected) =>
        image.Count((int)at.X - radius, (int)at.Y - radius, (2 * radius) + 1, (2 * radius) + 1, pixel => Near(pixel, expected, 30)) > 0;
}
