/*
 * Plays a knock on a rendered table and checks that the flying deadwood number draws a visible
 * trail, gone once the round-finish animation ends. The work runs inside window.Invoke, which
 * hands back only plain values for the asserts. While the animation runs, the stepping condition
 * also measures: whenever the trail reaches a new greatest length, the frame is rendered with and
 * without it and Lightened counts the difference.
 */
using Host.Particles;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The showdown's flying numbers on the running screen, laid by the knock preset: each draws a short ivory ribbon behind it as it flies.</summary>
[Collection(RenderCollection.Name)]
public sealed class FlyingNumberTrailTests(RenderWindowFixture window)
{
    [Fact]
    public void A_counted_deadwood_flies_to_its_avatar_with_an_ivory_trail_that_is_gone_when_it_lands()
    {
        var (trailPixels, longest, afterwards) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(nameof(KnockGameStateFactory));
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            // The animation object exists only while the round end plays, so its appearance marks
            // the start and its return to null marks the end.
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);

            // The opponent's counted deadwood flies to the player's avatar as the knock's score.
            var animator = rig.Screen.Elements.RoundFinishAnimator!;
            var number = animator.DeadwoodSequencers[1]!.FlyingNumberSequencer!;
            var trail = number.Trail!.GetComponent<TrailRenderer>()!;
            var longest = 0;
            var trailPixels = 0;
            rig.App.StepUntil(() =>
            {
                // Only a strictly longer trail gets through, which limits the costly double render
                // and leaves trailPixels holding the measurement for the longest trail seen.
                if (trail.IsDrawnAsItem && trail.PointCount > longest)
                {
                    longest = trail.PointCount;
                    if (longest >= 4)
                    {
                        // The same frame drawn with and without the ribbon: what turns lighter is the ribbon.
                        var with = rig.Render(window);
                        with.SavePng(Path.Combine(AppContext.BaseDirectory, "flying-number-trail.png"));
                        // No step is taken between the two renders, so only the trail's alpha
                        // differs; it is set back to 1 because the flight goes on after the
                        // measurement.
                        trail.Alpha = 0f;
                        var without = rig.Render(window);
                        trail.Alpha = 1f;
                        trailPixels = Lightened(with, without);
                    }
                }

                return presenter.RoundFinishAnimation is null;
            });

            return (trailPixels, longest, trail.IsDrawnAsItem);
        });

        Assert.True(longest >= 4, "the trail held " + longest + " points");
        Assert.True(trailPixels > 80, "the trail lightened " + trailPixels + " pixels");
        Assert.False(afterwards, "the trail is still drawn after the round end");
    }

    /// <summary>
    /// Counts pixels whose three channels together rose by more than 60. Rises of 30, 20 and 15 add
    /// up to 65 and count; 20 in each makes exactly 60 and does not. The sum is signed, so a
    /// darkened pixel is left out. Both images must have the same size.
    /// </summary>
    private static int Lightened(RenderedImage with, RenderedImage without)
    {
        var count = 0;
        for (var y = 0; y < with.Height; y++)
        {
            for (var x = 0; x < with.Width; x++)
            {
                var (a, b) = (with[x, y], without[x, y]);
                if ((a.R - b.R) + (a.G - b.G) + (a.B - b.B) > 60)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
