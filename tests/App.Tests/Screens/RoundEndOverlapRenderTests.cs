using System.Numerics;
using Host.Drawing;
using Host.Scene;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Table.View;

namespace App.Tests.Screens;

/// <summary>What the round end draws over what, and where, on the running screen.</summary>
[Collection(RenderCollection.Name)]
public sealed class RoundEndOverlapRenderTests(RenderWindowFixture window)
{
    private static readonly Colour Gold = Colour.FromHex("#F3C45A");

    /// <summary>
    /// A number that flies onto an avatar draws over it: the big gin's "+31" (which starts over the table's middle,
    /// away from the avatar it goes to) over the player's disc, and the undercut's flying score that the player's
    /// avatar sends over the opponent's score box. Caught as the number's centre reaches the place it flies to: the
    /// gold of its glyphs shows there.
    /// </summary>
    [Theory]
    [InlineData(nameof(BigGinGameStateFactory), GameView.DiscardId, "gin-badge", 0, "round-end-gin-badge-over-avatar.png")]
    [InlineData(nameof(UndercutGameStateFactory), GameView.StockId, "flying-score", 1, "round-end-flying-score-over-avatar.png")]
    public void A_number_flying_onto_an_avatar_draws_over_it(string preset, string pile, string number, int onto, string file)
    {
        var (gold, startDistance) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(preset);
            var presenter = rig.Presenter;
            rig.DrawAndKnock(pile);
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);
            var animator = rig.Screen.Elements.RoundFinishAnimator!;
            var icon = (PlayerIconElement)animator.Avatars[0]!.PlayerUIComponents.IconComponent!;
            var badge = number == "gin-badge";
            var flying = badge ? icon.GinScoreRect!.Node : animator.Avatars[0]!.FlyingNumberSequencer!.Node;
            var target = badge ? rig.Screen.Elements.PlayerIcon! : animator.Avatars[onto]!.ScoreText!.Node;
            float? start = null;
            for (var frame = 0; frame < 1200; frame++)
            {
                rig.Step();
                if (!flying.ActiveInHierarchy || Alpha(flying) < 0.9f)
                {
                    continue;
                }

                var at = rig.CentreOf(flying);
                var centre = rig.CentreOf(target);
                start ??= Vector2.Distance(at, centre);
                if (Vector2.Distance(at, centre) < 14f)
                {
                    var image = rig.Render(window);
                    image.SavePng(Path.Combine(AppContext.BaseDirectory, file));
                    var inside = image.Count((int)centre.X - 20, (int)centre.Y - 20, 40, 40, pixel => Near(pixel, Gold, 40));
                    return (inside, start.Value);
                }
            }

            throw new InvalidOperationException("The number never reached the place it flies to.");
        });

        Assert.True(gold > 40, $"only {gold} gold pixels of the number where it lands");
        Assert.True(startDistance > 60f, $"the number starts {startDistance} px from where it lands");
    }

    private static float Alpha(Node node)
    {
        var alpha = 1f;
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Host.UI.CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    private static bool Near(Color pixel, Colour expected, int tolerance) =>
        Math.Abs(pixel.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(pixel.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(pixel.B - (expected.B * 255f)) <= tolerance;
}
