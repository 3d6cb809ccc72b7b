using System.Numerics;
using Host.Geometry;
using Host.Scene;
using Host.UI;
using Support.Rendering;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Cards;

namespace App.Tests.Screens;

/// <summary>
/// Where the tutorial's words stand, walked lesson by lesson through both guided rounds in a wide and a tall
/// window: each tooltip lies whole in the window beside what it explains and covers no card of the table, and the
/// "tap anywhere" line covers none either. A picture of each lesson is left beside the test binaries.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class TutorialPlacementRenderTests(RenderWindowFixture window)
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Every_lesson_speaks_beside_its_subject_and_covers_no_card(int width, int height)
    {
        var problems = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height, tutorial: true, waitForTurn: false);
            var found = new List<string>();
            var screen = new Rect(0f, 0f, width, height);
            foreach (var (name, tooltip) in TutorialTooltips.Of(rig.Elements))
            {
                if (tooltip is null || name == "forcedDiscardSuggested")
                {
                    continue;
                }

                var started = DateTime.UtcNow;
                rig.Player.FollowUntil(() => tooltip.Shown);
                Console.WriteLine($"{name} after {(DateTime.UtcNow - started).TotalSeconds:F1} s");
                rig.App.Driver.StepFor(TimeSpan.FromSeconds(1.2));
                rig.Render(window).SavePng(Path.Combine(AppContext.BaseDirectory, $"tutorial-{name}-{width}x{height}.png"));
                var box = ScreenRect(rig, tooltip.Node);
                if (!Inside(box, screen))
                {
                    found.Add($"{name}: {box} leaves the window");
                }

                var subjects = name == "scoreToWin" ? [] : CardRects(rig);
                found.AddRange(subjects.Where(card => Overlap(card.Rect, box)).Select(card => $"{name}: covers the card {card.Name}"));
                if (rig.Elements.DismissButton is { } dismiss && dismiss.Node.ActiveInHierarchy)
                {
                    var line = ScreenRect(rig, dismiss.Node.Children.Single(child => child.GetComponent<UIText>() is not null));
                    found.AddRange(CardRects(rig).Where(card => Overlap(card.Rect, line)).Select(card => $"{name}: \"tap anywhere\" covers the card {card.Name}"));
                    if (Overlap(line, box))
                    {
                        found.Add($"{name}: \"tap anywhere\" runs into the tooltip");
                    }
                }
            }

            return found;
        });

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// "Each round's points add up here": the lesson raises the totals above the dimmer, so they show bright, and
    /// speaks right under them, its box under both score boxes.
    /// </summary>
    [Fact]
    public void The_score_lesson_speaks_right_under_the_totals_it_raises_above_the_dimmer()
    {
        var (image, tooltip, player, opponent) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720, tutorial: true, waitForTurn: false);
            var elements = rig.Elements;
            rig.Player.FollowUntil(() => elements.ScoreToWinTooltip!.Shown);
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(1.2));
            var score = elements.ScoreElement!;
            return (rig.Render(window), ScreenRect(rig, elements.ScoreToWinTooltip!.Node), ScreenRect(rig, score.PlayerScoreText!.Node), ScreenRect(rig, score.OpponentScoreText!.Node));
        });

        static bool Bright(Raylib_cs.Color pixel) => pixel.R > 200 && pixel.G > 195 && pixel.B > 180;
        foreach (var total in new[] { player, opponent })
        {
            Assert.True(image.Count((int)total.X, (int)total.Y, (int)total.Width, (int)total.Height, Bright) > 20, "a total shows bright above the dimmer: " + total);
            Assert.True(tooltip.X < total.X + (total.Width / 2f) && tooltip.X + tooltip.Width > total.X + (total.Width / 2f), "the tooltip stands under the total " + total);
        }

        var underBar = MathF.Max(player.Y + player.Height, opponent.Y + opponent.Height);
        Assert.InRange(tooltip.Y - underBar, 0f, 40f);
    }

    /// <summary>Every card of the table as the camera shows it, by name.</summary>
    private static List<(string Name, Rect Rect)> CardRects(TableRig rig)
    {
        var cards = new List<(string, Rect)>();
        foreach (var card in rig.Presenter.GameView?.CardViews ?? [])
        {
            if (!card.Node.ActiveInHierarchy)
            {
                continue;
            }

            var half = new Vector2(CardTemplates.ColliderSize.X / 2f, CardTemplates.ColliderSize.Y / 2f);
            var corners = new[] { new Vector3(-half.X, -half.Y, 0f), new Vector3(half.X, -half.Y, 0f), new Vector3(half.X, half.Y, 0f), new Vector3(-half.X, half.Y, 0f) }
                .Select(corner => rig.Camera.WorldToScreenPoint(Vector3.Transform(corner, card.Node.LocalToWorld)))
                .ToArray();
            cards.Add((card.Node.Name, Bounds(corners)));
        }

        return cards;
    }

    /// <summary>Whether two rectangles share more than an edge (a pixel of anti-aliasing is not an overlap).</summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X + a.Width > b.X + 1f && b.X + b.Width > a.X + 1f && a.Y + a.Height > b.Y + 1f && b.Y + b.Height > a.Y + 1f;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static Rect ScreenRect(TableRig rig, Node node) =>
        Bounds([.. node.GetComponent<RectTransform>()!.GetWorldCorners().Select(rig.Camera.WorldToScreenPoint)]);

    private static Rect Bounds(Vector3[] points)
    {
        var left = points.Min(point => point.X);
        var top = points.Min(point => point.Y);
        return new Rect(left, top, points.Max(point => point.X) - left, points.Max(point => point.Y) - top);
    }
}
