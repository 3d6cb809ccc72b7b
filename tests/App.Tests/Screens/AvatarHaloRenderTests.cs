using System.Numerics;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The halo round the knocker's avatar as its final score shows, on the running screen laid by the knock preset.</summary>
[Collection(RenderCollection.Name)]
public sealed class AvatarHaloRenderTests(RenderWindowFixture window)
{
    // Gold over the felt: red well above blue (the felt, the blue disc and the ivory texts are not).
    private static bool Gold(Color pixel) => pixel.R > 150 && pixel.G > 120 && pixel.R - pixel.B > 60;

    [Fact]
    public void The_final_score_rings_the_avatar_in_gold_with_motes_that_orbit()
    {
        var (first, second, centre, shownFor) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(nameof(KnockGameStateFactory));
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);

            // The player knocked and wins the round: its avatar's halo comes on with the final score.
            var icon = (PlayerIconElement)rig.Screen.Elements.RoundFinishAnimator!.Avatars[0]!.PlayerUIComponents.IconComponent!;
            var halo = icon.HaloParticleSystem!;
            rig.App.StepUntil(() => halo.ActiveInHierarchy || presenter.RoundFinishAnimation is null);
            Assert.True(halo.ActiveInHierarchy, "the halo came on");
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.1));
            var one = rig.Render(window);
            one.SavePng(Path.Combine(AppContext.BaseDirectory, "avatar-halo.png"));
            var at = rig.CentreOf(rig.Screen.Elements.PlayerIcon!);
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.25));
            var shown = halo.ActiveInHierarchy;
            var two = rig.Render(window);
            rig.App.Driver.StepFor(TimeSpan.FromSeconds(0.8));
            Assert.False(halo.ActiveInHierarchy, "the halo is gone after its one-second pulse");
            return (one, two, at, shown);
        });

        Assert.True(shownFor, "the halo still shows a quarter second later");
        var ring = Annulus(centre, 30f, 52f).ToList();
        var goldFirst = ring.Count(point => Gold(first[point.X, point.Y]));
        var goldSecond = ring.Count(point => Gold(second[point.X, point.Y]));
        Assert.True(goldFirst > 150 && goldSecond > 150, $"gold round the disc: {goldFirst}, {goldSecond}");
        // An eighth of a turn later the motes stand elsewhere: gold comes and goes round the ring.
        var moved = ring.Count(point => Gold(first[point.X, point.Y]) != Gold(second[point.X, point.Y]));
        Assert.True(moved > 40, "the motes moved round the avatar: " + moved);
    }

    private static IEnumerable<(int X, int Y)> Annulus(Vector2 centre, float inner, float outer)
    {
        for (var y = (int)(centre.Y - outer); y <= (int)(centre.Y + outer); y++)
        {
            for (var x = (int)(centre.X - outer); x <= (int)(centre.X + outer); x++)
            {
                var distance = Vector2.Distance(centre, new Vector2(x, y));
                if (distance >= inner && distance <= outer)
                {
                    yield return (x, y);
                }
            }
        }
    }
}
