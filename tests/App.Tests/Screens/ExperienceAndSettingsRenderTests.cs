/*
 * Renders the running game in chosen states and judges the pictures by counting pixels near known
 * colours in rectangles. Each test starts an application inside the window fixture, brings up one
 * screen, and returns the image with the centres of the nodes it needs. The assertions then run
 * outside, measuring from those centres, so a moved panel does not break them; only the hint
 * button and the dimmed table are sought at fixed places. Thresholds lie below the full area to
 * leave room for text and smoothed edges.
 */
using App.Tests.Ads;
using Raylib_cs;
using Support.Files;
using Support.Rendering;
using Tovalune.Presenter.Screens;
using Tovalune.Session.Experience;
using Tovalune.Session.Progress;

namespace App.Tests.Screens;

/// <summary>The XP button with its tooltip, the power-up buttons, the settings and the statistics, drawn by the running game under Xvfb.</summary>
[Collection(RenderCollection.Name)]
public sealed class ExperienceAndSettingsRenderTests(RenderWindowFixture window) : IDisposable
{
    /// <summary>
    /// The colours the pictures are searched for. They are compared with a tolerance, since
    /// smoothing and blending shift single pixels; a change of the theme has to be repeated here.
    /// </summary>
    private static readonly Color Gold = new(0xF3, 0xC4, 0x5A, 255);
    private static readonly Color TooltipPanel = new(0x12, 0x38, 0x2B, 255);
    private static readonly Color BadgeGold = new(0xF2, 0xB4, 0x3A, 255);
    private static readonly Color CounterDisc = new(0xFA, 0xF7, 0xF0, 255);
    private static readonly Color Ivory = new(0xFA, 0xF7, 0xF0, 255);
    private static readonly Color Band = new(0x1F, 0x6B, 0x50, 255);
    private static readonly Color SwitchOn = new(0x2E, 0x9E, 0x63, 255);
    private static readonly Color SwitchOff = new(0x3A, 0x4A, 0x43, 255);
    private static readonly Color VersionGrey = new(0x8E, 0x9A, 0x93, 255);
    private static readonly Color TileFill = new(0xF2, 0xED, 0xE2, 255);
    private static readonly Color ButtonIvory = new(0xEF, 0xE8, 0xD8, 255);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_xp_tooltip_opens_under_the_medal_with_its_numbers_and_a_bar_filled_to_forty_percent()
    {
        var (image, medal, tooltip) = window.Invoke(() =>
        {
            using var app = Started();
            var screen = (GameScreen)app.Host.CurrentScreen!;
            var button = screen.Elements.XpButton!;
            button.SetLevel(3);
            button.SetProgress(40, 100);
            button.OnClick();
            // Lets the tooltip finish opening before the picture is taken and its centre is read.
            app.Driver.StepFor(TimeSpan.FromSeconds(0.4));
            var player = new ScreenPlayer(app);
            return (app.Render(window), player.CentreOf(button.IconCanvas!.Node), player.CentreOf(button.TooltipController!.Node));
        });
        Save(image, "xp-tooltip");
        var (x, y) = ((int)medal.X, (int)medal.Y);

        // With the medal at the bar's right end the 220 px tooltip still lies whole inside the window.
        Assert.InRange(tooltip.X, medal.X - 93f, medal.X - 91f);
        // Half of the 220 px width is 110, so the right edge is the centre plus 110, in a window
        // 1280 px wide.
        Assert.True(tooltip.X + 110f <= 1280f, "the tooltip's right edge at " + (tooltip.X + 110f));

        // The medal: gold around its middle, at the bar's right end (below the banner's padding, wherever that puts it).
        Assert.True(image.Count(x - 14, y - 14, 28, 28, c => RenderedImage.IsNear(c, Gold, 24)) > 300, "the medal");

        // The tooltip's panel under it, its middle 92 px left of the medal's (inside the window), and its bar: gold up to 40 % of its width, the dark track after.
        Assert.True(image.Count(x - 196, y + 38, 200, 56, c => RenderedImage.IsNear(c, TooltipPanel, 12)) > 4000, "the tooltip's panel");
        // The panel's left edge lies at x - 202, that is 92 + 110 left of the medal's middle. The
        // bar starts 16 px inside it and, being 188 px wide, ends 16 px before the right edge.
        var barLeft = x - 186;
        var barY = y + 81;
        var barWidth = 188;
        // Counts gold columns along a single pixel row. At 40 of 100 the fill is 75 of 188 px, and
        // the range of 67 to 79 allows for rounded ends.
        var filled = Enumerable.Range(barLeft, barWidth).Count(column => RenderedImage.IsNear(image[column, barY], Gold, 30));
        Assert.InRange(filled, (int)(barWidth * 0.4) - 8, (int)(barWidth * 0.4) + 4);
        Assert.True(RenderedImage.IsNear(image[barLeft + 30, barY], Gold, 30), "filled near the bar's start: " + image[barLeft + 30, barY]);
        // Column 150 lies well beyond the 75 filled ones. The wider tolerance makes this the
        // stricter test, as even a pale gold would fail it.
        Assert.False(RenderedImage.IsNear(image[barLeft + 150, barY], Gold, 60), "empty near its end: " + image[barLeft + 150, barY]);
        Assert.True(image.Count(x - 196, y + 40, 200, 26, c => RenderedImage.IsNear(c, Gold, 40)) > 40, "the gold count");

        // Its caption, "Experience" in small ivory letters, opens the top line left of the count.
        Assert.True(image.Count(x - 194, y + 40, 80, 26, c => c.R > 190 && c.G > 190 && c.B > 180) > 30, "the caption");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_counted_power_up_with_charges_wears_its_count_alone_and_an_unlimited_one_neither(bool unlimited)
    {
        var (image, counter) = window.Invoke(() =>
        {
            using var app = new RenderedApp(folder.Path);
            app.Host.Application.AppData.OnboardingCompleted = true;
            // Set before the start, so that the first table already has the wanted kind of hint.
            // Only the unlimited row turns the rewarded kind off.
            app.Host.Application.HintManager.OverrideHintAmount(new Tovalune.Session.PowerUps.Hint.HintPowerupConfig { Enabled = true, RewardedEnabled = !unlimited, Free = 5 });
            app.Start();
            new ScreenPlayer(app).WaitForTurn();
            var inventory = app.Host.Application.Inventory;
            // Empties the stock first, whatever the start granted, so that exactly 4 charges are
            // left for the label to show.
            inventory.Withdraw(ItemTypes.Hint, inventory.QuantityOf(ItemTypes.Hint));
            inventory.Receive(ItemTypes.Hint, 4);
            app.Presenter.SetActiveHintButton(true);
            app.Driver.StepFor(TimeSpan.FromSeconds(0.5));
            var hint = ((GameScreen)app.Host.CurrentScreen!).Elements.HintButton!;
            return (app.Render(window), hint.AmountLabel!.Text);
        });
        Save(image, unlimited ? "power-up-unlimited" : "power-up-counted");

        // The hint button is the first of the row: 60 px round, its centre at (58, 604), its top right corner at
        // (88, 574), where one badge hangs. With charges left that is the ivory count, not the gold ad badge: a tap
        // spends a charge and plays no video. An unlimited power-up shows neither.
        var badge = image.Count(48, 566, 46, 18, c => RenderedImage.IsNear(c, BadgeGold, 20));
        // Both rectangles surround the corner at (88, 574). The thresholds differ because a few
        // stray pixels of a similar colour are tolerated where no badge may hang.
        var disc = image.Count(72, 566, 22, 22, c => RenderedImage.IsNear(c, CounterDisc, 16));
        Assert.True(badge < 30, "no ad badge: " + badge);
        if (unlimited)
        {
            Assert.True(disc < 40, "no counter: " + disc);
        }
        else
        {
            Assert.Equal("4", counter);
            Assert.True(disc > 150, "the counter's disc: " + disc);
        }
    }

    [Fact]
    public void The_settings_popup_draws_its_card_with_sliding_switches_the_links_line_and_the_version_at_the_bottom_left()
    {
        var (image, centre) = window.Invoke(() =>
        {
            using var app = Started();
            var screen = (GameScreen)app.Host.CurrentScreen!;
            // Fixed here because the check of the green switch needs the sound to be on, whatever
            // the default is.
            app.Host.Sounds.SoundEnabled = true;
            screen.OnSettingsClicked();
            app.Driver.StepFor(TimeSpan.FromSeconds(0.6));
            var popup = (SettingsPopup)app.Host.Navigation.Stack[^1];
            var body = popup.Node.Children.First(child => child.Name == "Body");
            return (app.Render(window), new ScreenPlayer(app).CentreOf(body));
        });
        Save(image, "settings");
        // The body is 460 px high, so its top is 230 above the centre. The places below are
        // measured from this top or from the bottom.
        var (x, top) = ((int)centre.X, (int)centre.Y - 230);
        var bottom = top + 460;

        // The ivory card 480 x 460 (the table beyond its sides) under its green header band.
        Assert.True(image.Count(x - 230, top + 70, 460, 300, c => RenderedImage.IsNear(c, Ivory, 10)) > 60000, "the card");
        // The card ends at x + 240; this strip begins 4 px beyond, so a wider card would fill it
        // with ivory.
        Assert.True(image.Count(x + 244, top + 70, 10, 300, c => RenderedImage.IsNear(c, Ivory, 30)) < 100, "the card is 480 wide");
        Assert.True(image.Count(x - 230, top + 5, 460, 50, c => RenderedImage.IsNear(c, Band, 12)) > 15000, "the header band");

        // The sound switch is on: a green track with its knob at the right; the card sorting's is off: dark, its knob at the left.
        var (switchLeft, sound, sorting) = (x + 148, top + 106, top + 218);
        // The track is sampled at the end away from the knob, where its colour lies open: on the
        // left for a switch that is on, on the right for one that is off.
        Assert.True(image.Count(switchLeft, sound - 14, 24, 28, c => RenderedImage.IsNear(c, SwitchOn, 12)) > 250, "the sound switch's green track");
        Assert.True(image.Count(switchLeft + 36, sound - 12, 26, 24, c => RenderedImage.IsNear(c, Ivory, 12)) > 300, "its knob at the right");
        Assert.True(image.Count(switchLeft + 40, sorting - 14, 24, 28, c => RenderedImage.IsNear(c, SwitchOff, 12)) > 250, "the card sorting switch's dark track");
        Assert.True(image.Count(switchLeft + 2, sorting - 12, 26, 24, c => RenderedImage.IsNear(c, Ivory, 12)) > 300, "its knob at the left");
        // Covers both switches, from 16 px above the middle of the first to 22 px below that of
        // the second.
        Assert.True(image.Count(switchLeft, top + 90, 64, 150, c => RenderedImage.IsNear(c, Band, 12)) < 20, "no header-green pills");

        // "Terms of Service · Privacy Policy" on one green line over the foot, the version small and grey at its left.
        static bool Link(Color c) => c.G > c.R + 25 && c.G > c.B + 10;
        Assert.True(image.Count(x - 170, bottom - 60, 130, 26, Link) > 80, "the terms link");
        Assert.True(image.Count(x + 20, bottom - 60, 130, 26, Link) > 80, "the privacy link on the same line");
        // Small grey letters blend into the ivory card, so the match is loose, and pixels that are
        // nearly ivory are taken out again to keep the background from counting.
        Assert.True(image.Count(x - 230, bottom - 32, 80, 26, c => RenderedImage.IsNear(c, VersionGrey, 40) && !RenderedImage.IsNear(c, Ivory, 20)) > 40, "the version at the bottom left");
        Assert.True(image.Count(x - 40, bottom - 32, 80, 26, c => !RenderedImage.IsNear(c, Ivory, 20)) < 10, "nothing under the links in the middle");
    }

    [Fact]
    public void The_statistics_show_twelve_tiles_in_two_columns_with_capital_captions_and_a_red_reset_at_the_foot()
    {
        var (image, centre, captions) = window.Invoke(() =>
        {
            using var app = Started();
            var screen = (GameScreen)app.Host.CurrentScreen!;
            var player = new ScreenPlayer(app);
            screen.OnSettingsClicked();
            app.Driver.StepFor(TimeSpan.FromSeconds(0.6));
            var settings = (SettingsPopup)app.Host.Navigation.Stack[^1];
            // Goes by way of the settings' own button, so the path from settings to statistics is
            // tested too.
            player.Press(settings.Node.GetComponentsInChildren<Host.UI.UIButton>().First(button => button.Node.Name == "StatsButton").Node);
            app.Driver.StepFor(TimeSpan.FromSeconds(0.6));
            var stats = (StatsPopup)app.Host.Navigation.Stack[^1];
            var body = stats.Node.Children.First(child => child.Name == "Body");
            var texts = body.GetComponentsInChildren<Host.UI.UIText>().Where(text => text.Node.Name == "Caption").Select(text => text.Text).ToList();
            return (app.Render(window), player.CentreOf(body), texts);
        });
        Save(image, "statistics");
        // This body is 520 px high, hence 260 from its centre to the top.
        var (x, top) = ((int)centre.X, (int)centre.Y - 260);

        Assert.Equal(
            ["GAMES PLAYED", "GAMES WON", "ROUNDS PLAYED", "ROUNDS WON", "CURRENT WIN STREAK", "BEST WIN STREAK", "BEST ROUND SCORE", "AVERAGE ROUND SCORE", "KNOCKS", "GINS", "BIG GINS", "UNDERCUTS"],
            captions);
        for (var row = 0; row < 6; row++)
        {
            // Rows are 64 px apart: the first has its middle at top + 106 and the sixth at top +
            // 426, which leaves the foot free for the reset.
            var y = top + 106 + (row * 64);
            foreach (var column in new[] { x - 118, x + 118 })
            {
                Assert.True(image.Count(column - 100, y - 26, 200, 52, c => RenderedImage.IsNear(c, TileFill, 3)) > 4000, $"the tile in row {row} at {column}");
            }

            // The 4 by 40 px strip between the columns holds 160 pixels; more than 140 must be
            // card, so tiles that touch or merge fail.
            Assert.True(image.Count(x - 2, y - 20, 4, 40, c => RenderedImage.IsNear(c, Ivory, 3)) > 140, $"the card between row {row}'s two tiles");
        }

        Assert.True(image.Count(x - 80, top + 470, 160, 30, c => c.R > 150 && c.G < 100 && c.B < 100) > 150, "the red reset text at the foot");
        // A filled button would cover most of this 260 by 36 px area with its own ivory, whereas
        // bare text leaves hardly a pixel of it.
        Assert.True(image.Count(x - 130, top + 466, 260, 36, c => RenderedImage.IsNear(c, ButtonIvory, 6)) < 100, "the reset is text, not a filled button");
    }

    [Fact]
    public void The_collection_shows_the_gold_medal_and_its_points_over_the_dimmed_table_then_the_level_up_card()
    {
        var (collection, medal, levelUp, card) = window.Invoke(() =>
        {
            using var app = Started();
            var player = new ScreenPlayer(app);
            var award = new XpReceivedEvent(150, new(0, 0, 150, 1), new(150, 0, 300, 2));
            // Started without waiting, because the award's task runs through the collection and
            // the level-up card, and both pictures have to be taken while it is under way.
            var played = app.Driver.Loop.Start(() => app.Presenter.OnXpReceived(award, CancellationToken.None));
            app.Driver.StepFor(TimeSpan.FromSeconds(0.6));
            var screen = (XpCollectionScreen)app.Host.Navigation.Stack[^1];
            var first = app.Render(window);
            var medalAt = player.CentreOf(screen.XpCollectionAnimator!.MedalContainer!.Node);
            app.StepUntil(() => app.Host.Navigation.Stack[^1] is LevelUpPopup);
            // Gives the card time to settle, so that its colours and its medal are measured at
            // rest.
            app.Driver.StepFor(TimeSpan.FromSeconds(2));
            var popup = (LevelUpPopup)app.Host.Navigation.Stack[^1];
            var second = app.Render(window);
            var cardAt = player.CentreOf(popup.Node.Children.First(child => child.Name == "Body"));
            // Plays the award to its end before the application is disposed, and so also shows
            // that the sequence finishes.
            app.Driver.StepUntil(played);
            return (first, medalAt, second, cardAt);
        });
        Save(collection, "collection");
        Save(levelUp, "level-up");

        // The 180 px gold medal, the table dimmed beside it, then the ivory card with its medal 10 px above its middle.
        static bool Golden(Color c) => c.R > 200 && c.G > 110 && c.B < 140;
        Assert.True(collection.Count((int)medal.X - 50, (int)medal.Y - 50, 100, 100, Golden) > 5000, "the medal");
        // Sampled far to the left of the medal: a low green value there means that the felt is
        // darkened.
        Assert.True(collection.Count(150, (int)medal.Y - 30, 60, 60, c => c.G < 90) > 3000, "the table dimmed at the side");
        Assert.True(levelUp.Count((int)card.X - 180, (int)card.Y - 150, 360, 300, c => RenderedImage.IsNear(c, Ivory, 10)) > 30000, "the level-up card");
        // The square runs from 60 px above the card's middle to 40 below, which centres it on the
        // medal 10 px above that middle.
        Assert.True(levelUp.Count((int)card.X - 50, (int)card.Y - 60, 100, 100, c => RenderedImage.IsNear(c, Gold, 40)) > 4000, "its medal");
    }

    /// <summary>
    /// Returns once the player's turn has come, so the table is dealt before a test opens anything
    /// over it. The caller must dispose the result.
    /// </summary>
    private RenderedApp Started()
    {
        var app = new RenderedApp(folder.Path);
        app.Host.Application.AppData.OnboardingCompleted = true;
        app.Start();
        new ScreenPlayer(app).WaitForTurn();
        return app;
    }

    private static void Save(RenderedImage image, string name)
    {
        // Pictures are written only when this variable names a folder, for looking at by eye; the
        // assertions do not depend on it.
        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            image.SavePng(Path.Combine(output, "xp-settings-" + name + ".png"));
        }
    }
}
