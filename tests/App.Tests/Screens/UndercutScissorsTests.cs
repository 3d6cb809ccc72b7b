/*
 * Plays a preset round up to a knock that is undercut and watches the trail behind the flying
 * scissors until the presenter clears its round-finish animation. Stepping and drawing all happen
 * inside one call on the render window, and only the measured numbers come back out to be
 * asserted. Whitened compares two pictures of the same frame, so the trail's own pixels are told
 * apart from other white parts of the table.
 */
using Host.Particles;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The undercut's scissors on the running screen, laid by the developer preset: they cut with a white trail behind them.</summary>
[Collection(RenderCollection.Name)]
public sealed class UndercutScissorsTests(RenderWindowFixture window)
{
    [Fact]
    public void The_undercutters_scissors_draw_a_white_trail_that_fades_after_the_cut()
    {
        var (trailPixels, longest, emittedFor, afterwards) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(nameof(UndercutGameStateFactory));
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);

            // The opponent undercuts: its avatar's scissors cut the player's.
            var animator = rig.Screen.Elements.RoundFinishAnimator!;
            var scissors = (FlyingScissorsController)animator.Avatars[1]!.FlyingScissors!;
            var trail = Assert.IsType<TrailRenderer>(scissors.ScissorsTrailRenderer);
            var longest = 0;
            var emittedFrames = 0;
            var trailPixels = 0;
            rig.App.StepUntil(() =>
            {
                // Counted once per check of the condition and divided by 60 at the end, so 30
                // emitting frames read as 0.5 seconds.
                emittedFrames += trail.Emitting ? 1 : 0;
                // Only a new record length is drawn, which keeps the renders few. The pixel count
                // that survives therefore belongs to the longest trail seen.
                if (trail.IsDrawnAsItem && trail.PointCount > longest)
                {
                    longest = trail.PointCount;
                    if (longest >= 4)
                    {
                        // The same frame drawn with and without the trail: what turns white is the trail.
                        var with = rig.Render(window);
                        with.SavePng(Path.Combine(AppContext.BaseDirectory, "undercut-scissors-trail.png"));
                        var alpha = trail.Alpha;
                        // No step runs between the two renders, so the scene stands still and only
                        // the alpha differs. The old value goes back afterwards, or the later
                        // frames would lack the trail.
                        trail.Alpha = 0f;
                        var without = rig.Render(window);
                        trail.Alpha = alpha;
                        trailPixels = Whitened(with, without);
                    }
                }

                return presenter.RoundFinishAnimation is null;
            });

            return (trailPixels, longest, emittedFrames / 60f, trail.IsDrawnAsItem);
        });

        Assert.True(longest >= 4, "the trail held " + longest + " points");
        Assert.True(trailPixels > 150, "the trail whitened " + trailPixels + " pixels");
        Assert.InRange(emittedFor, 0.1f, 1f);
        Assert.False(afterwards, "the trail is still drawn after the round end");
    }

    private static int Whitened(RenderedImage with, RenderedImage without)
    {
        var count = 0;
        for (var y = 0; y < with.Height; y++)
        {
            for (var x = 0; x < with.Width; x++)
            {
                var (a, b) = (with[x, y], without[x, y]);
                // A pixel must end near white and also gain more than 90 over its three channels.
                // Going from 190 to 230 in each gains 120 and counts; from 205 to 230 gains 75 and
                // does not.
                if (a.R > 200 && a.G > 200 && a.B > 200 && (a.R - b.R) + (a.G - b.G) + (a.B - b.B) > 90)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
