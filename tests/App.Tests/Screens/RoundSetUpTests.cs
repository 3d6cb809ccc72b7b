using System.Numerics;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>The screen around the table as the next round starts, after a round that ended with a winner's tag.</summary>
[Collection(RenderCollection.Name)]
public sealed class RoundSetUpTests(RenderWindowFixture window)
{
    /// <summary>
    /// The showdown hangs the winner's tag above its avatar and the name plates below both; back in the top bar for
    /// the next round neither is left around the icons, where they would hang off the window and over the bar's foot.
    /// </summary>
    [Theory]
    [InlineData(nameof(KnockGameStateFactory), "#7FA8C9")]
    [InlineData(nameof(GinGameStateFactory), "#F3C45A")]
    public void The_next_round_shows_the_icons_in_the_top_bar_without_the_last_rounds_plates_and_tags(string preset, string tagColour)
    {
        var (image, icons, plates) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(preset);
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => rig.Player.Popup is RoundEndPopup);
            var elements = rig.Screen.Elements;
            var winner = (PlayerIconElement)elements.RoundFinishAnimator!.Avatars[0]!.PlayerUIComponents.IconComponent!;
            Assert.True(winner.MedalTagsContainer!.TagsContainer!.Node.ActiveInHierarchy, "the showdown left the winner's tag on");
            rig.Player.Continue();
            rig.Player.WaitForTurn();
            Assert.Equal(2, rig.Player.RoundNumber);
            var icons = new[] { elements.PlayerIcon!, elements.OpponentIcon! }.Select(icon => icon.GetComponent<PlayerIconElement>()!).ToArray();
            var plates = icons.Select(icon => icon.NameContainerFader!.Node.ActiveInHierarchy || icon.ScoreCalculationTagFader!.Node.ActiveInHierarchy || icon.MedalTagsContainer!.TagsContainer!.Node.ActiveInHierarchy).ToArray();
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, "next-round-" + preset + ".png"));
            return (image, icons.Select(icon => rig.CentreOf(icon.Node)).ToArray(), plates);
        });

        Assert.All(plates, Assert.False);

        // Nothing of a tag's colour over the bar (but on the discs themselves, whose initials blend white into the
        // seat's colour at their edges), nor the plates' white names across its foot line below the icons.
        var bar = (int)icons[0].Y;
        var tag = Colour(tagColour);
        var tagPixels = 0;
        for (var y = Math.Max(0, bar - 44); y < bar + 44; y++)
        {
            for (var x = 380; x < 900; x++)
            {
                var onDisc = icons.Any(icon => Vector2.Distance(icon, new Vector2(x, y)) < 30f);
                tagPixels += !onDisc && RenderedImage.IsNear(image[x, y], tag, 24) ? 1 : 0;
            }
        }

        Assert.Equal(0, tagPixels);
        Assert.Equal(0, image.Count(420, bar + 24, 440, 22, pixel => pixel.R > 235 && pixel.G > 235 && pixel.B > 235));
    }

    private static Color Colour(string hex)
    {
        var colour = Host.Drawing.Colour.FromHex(hex);
        return new Color((byte)(colour.R * 255f), (byte)(colour.G * 255f), (byte)(colour.B * 255f), (byte)255);
    }
}
