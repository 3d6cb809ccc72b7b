using System.Numerics;
using Host.Drawing;
using Host.UI;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Animation;

namespace App.Tests.Screens;

/// <summary>The avatars' round scores and the numbers flying to them are set at 30 px, in boxes that hold them whole.</summary>
[Collection(RenderCollection.Name)]
public sealed class RoundEndScoreSizeRenderTests(RenderWindowFixture window)
{
    /// <summary>Each score label of the round end on the running screen: its size, and a box at least a line high and three digits wide.</summary>
    [Theory]
    [InlineData("player's score")]
    [InlineData("opponent's score")]
    [InlineData("player's flying score")]
    [InlineData("counter's flying number")]
    [InlineData("undercut bonus number")]
    public void Every_round_end_score_is_set_at_30_px_in_a_box_that_holds_it(string which)
    {
        var (size, box) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            var animator = rig.Screen.Elements.RoundFinishAnimator!;
            var label = Label(animator, which);
            return (label.FontSize, label.Node.GetComponent<RectTransform>()!.Size);
        });

        Assert.Equal(30f, size);
        Assert.True(box.Y >= 36f && box.X >= 60f, $"the {which}'s box is {box}");
    }

    /// <summary>
    /// At the showdown's end the winner's score shows whole at its size: a digit of DejaVu Sans Bold stands 0.729 of
    /// the font's em, and the host sets type by the font's whole line (ascent and descent, 1.164 em), so a digit
    /// stands 0.626 of the type's size: 18.8 pixels at 30 (16.3 at 26).
    /// </summary>
    [Fact]
    public void The_winners_score_shows_whole_at_its_size()
    {
        var (height, expected) = window.Invoke(() =>
        {
            // The player's ads are off: the banner's band, which would come some twenty seconds into this first start,
            // would move the avatars in the middle of the showdown.
            using var rig = new TableRig(1280, 720, beforeStart: app => app.Host.Application.AppData.AdsEnabled = false);
            rig.ResumePreset(nameof(LayoffGameStateFactory));
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);
            var animation = presenter.RoundFinishAnimation!;
            rig.App.StepUntil(() => animation.Sequence.Elapsed >= animation.Sequence.Duration - 0.1);
            var score = rig.Screen.Elements.RoundFinishAnimator!.Avatars[0]!.ScoreText!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "round-end-avatar-score-size.png"));
            var rect = score.Node.GetComponent<RectTransform>()!;
            var corners = rect.GetWorldCorners();
            var pixels = rig.Camera.WorldToScreenPoint(corners[0]).Y - rig.Camera.WorldToScreenPoint(corners[1]).Y;
            return (Ink(image, rig.CentreOf(score.Node), Colour.White), 0.729f / 1.164f * 30f * pixels / rect.Size.Y);
        });

        Assert.InRange(height, expected - 1.5f, expected + 1.5f);
    }

    private static UIText Label(RoundEndAnimation animator, string which) => which switch
    {
        "player's score" => animator.Avatars[0]!.ScoreText!,
        "opponent's score" => animator.Avatars[1]!.ScoreText!,
        "player's flying score" => animator.Avatars[0]!.FlyingNumberSequencer!.FlyingNumberText!,
        "counter's flying number" => animator.DeadwoodSequencers[1]!.FlyingNumberSequencer!.FlyingNumberText!,
        _ => animator.UndercutBonusSequencer!.FlyingNumberContainer!.FlyingNumberText!,
    };

    /// <summary>The height of the pixels of a colour within a box round a point: the digits' ink.</summary>
    private static int Ink(RenderedImage image, Vector2 at, Colour expected)
    {
        int top = int.MaxValue, bottom = int.MinValue;
        for (var y = (int)at.Y - 30; y <= (int)at.Y + 30; y++)
        {
            for (var x = (int)at.X - 40; x <= (int)at.X + 40; x++)
            {
                if (Near(image[x, y], expected, 55))
                {
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        return top == int.MaxValue ? 0 : bottom - top + 1;
    }

    private static bool Near(Color pixel, Colour expected, int tolerance) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;
}
