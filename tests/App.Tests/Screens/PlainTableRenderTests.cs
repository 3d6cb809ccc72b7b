/*
 * Checks the game table both as pixels and as something that can be clicked. Each test builds the
 * same deal, opens a TableRig inside window.Invoke, and returns plain values from the callback,
 * because the rig is disposed when the callback ends and the assertions run after that. Positions
 * come from the rig's own layout values rather than fixed pixels, so a change of spacing moves the
 * probes too. Layout values count upwards from the window's centre while pixels count downwards
 * from the top, hence the repeated half height minus a layout value.
 */
using System.Numerics;
using Host.Drawing;
using Host.Frames;
using Host.Input;
using Microsoft.Extensions.Time.Testing;
using Host.Drawing.Text;
using Host.Resources;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Core;
using Support.Analytics;
using Raylib_cs;
using Support.Logging;
using Support.Rendering;
using Tovalune.App.Screens;
using Tovalune.App.Table;
using Tovalune.Table.Art;

namespace App.Tests.Screens;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the render tests
/// take turns with the window.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class PlainTableRenderTests(RenderWindowFixture window)
{
    private const int Width = 1280;
    private const int Height = 720;

    private static string ResourceFolder => FileResourceProvider.DefaultRootFolder;

    [Fact]
    public void TheRoundIsDrawnWithBothPilesThePlayersHandAndTheScore()
    {
        var game = TestTables.NormalGame(11);
        var (image, look) = window.Invoke(() =>
        {
            // The look is returned with the image, since the probes below need the layout of the
            // very table that was drawn.
            using var rig = new TableRig(Width, Height, game);
            return (rig.Render(window), rig.Look);
        });

        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            image.SavePng(output);
        }

        // The player's hand: ten ivory card faces across the bottom.
        var handY = (Height / 2) - (int)look.HandY;
        Assert.True(IsIvory(image[640, handY]), "a card face in the middle of the hand: " + image[640, handY]);
        // Ten cards centred on x = 640 have their centres from -4.5 to +4.5 spacings, so the
        // hand's left edge lies 4.5 spacings and half a card to the left.
        var handLeft = 640 - (int)((4.5f * look.HandSpacing) + (look.CardWidth / 2f));
        // The probe holds 40 x 120 = 4800 pixels; asking for more than 3000 leaves room for the
        // print on the card.
        Assert.True(image.Count(handLeft + 4, handY - 60, 40, 120, IsIvory) > 3000, "the hand's first card");
        // The strip ends 4 pixels short of the computed edge, so any ivory in it means the hand is
        // wider or further left than the layout says.
        Assert.Equal(0, image.Count(handLeft - 44, handY - 60, 40, 120, IsIvory));

        // The stock shows a card back (navy), the discard pile a face (ivory).
        var pileY = (Height / 2) - (int)look.PileY;
        Assert.True(IsNavy(image[640 - (int)look.PileGap - 30, pileY - 40]), "the stock's back: " + image[640 - (int)look.PileGap - 30, pileY - 40]);
        Assert.True(IsIvory(image[640 + (int)look.PileGap - 30, pileY - 40]), "the discard pile's face: " + image[640 + (int)look.PileGap - 30, pileY - 40]);

        // The score line in the top left is drawn in the light text colour.
        Assert.True(image.Count(10, 12, 400, 36, IsLightText) > 200, "the score text");
    }

    [Fact]
    public void MouseClicksOnThePilesAndTheCardsPlayThePlayersMoves()
    {
        var game = TestTables.NormalGame(11);

        var (afterDraw, afterDiscard) = window.Invoke(() =>
        {
            using var rig = new TableRig(Width, Height, game);
            var look = rig.Look;
            var screen = rig.Screen!;

            // The stock, left of the centre; this deal's player is first asked to draw.
            rig.Click(new Vector2((Width / 2f) - look.PileGap, (Height / 2f) - look.PileY));
            // Read before the second click, which moves the decision on again.
            var drawn = screen.Decision;

            // The raised right-most card of the eleven.
            var right = (Width / 2f) + (5f * look.HandSpacing) + 20f;
            rig.Click(new Vector2(right, (Height / 2f) - look.HandY - look.Raise));
            return (drawn, screen.Round!.GetHand(0).Cards.Count);
        });

        Assert.Equal(PlayerDecision.Discard, afterDraw);
        Assert.Equal(10, afterDiscard);
    }

    [Fact]
    public void WhileTheAdBlockerIsUpAClickOnTheStockPlaysNoMoveAndIsLoggedOnce()
    {
        var game = TestTables.NormalGame(11);
        var recording = new RecordingAnalytics();

        var (blocked, afterRelease) = window.Invoke(() =>
        {
            using var rig = new TableRig(Width, Height, game, analytics: () => recording.Facade);
            // The blocker is passed as a lambda, so it is looked up in the rig when needed rather
            // than captured here.
            var ads = new DefaultAdBlocker(() => rig.Blocker);
            var stock = new Vector2((Width / 2f) - rig.Look.PileGap, (Height / 2f) - rig.Look.PileY);

            ads.Enable();
            rig.Click(stock);
            // Still Draw if the click was swallowed; the same click after Disable shows that the
            // position itself was good.
            var whileBlocked = rig.Screen!.Decision;
            ads.Disable();
            rig.Click(stock);
            return (whileBlocked, rig.Screen.Decision);
        });

        Assert.Equal(PlayerDecision.Draw, blocked);
        Assert.Equal(PlayerDecision.Discard, afterRelease);
        // Two clicks were made but one event is expected, so the click that played a move must not
        // be logged.
        var click = Assert.Single(recording.Events);
        Assert.Equal("Ad_Blocker_Click", click.Name);
        Assert.Null(click.Payload);
    }

    private static bool IsIvory(Color pixel) => pixel.R > 200 && pixel.G > 190 && pixel.B > 160;

    /// <summary>
    /// Compares blue with red instead of testing brightness: ivory such as (250, 247, 240) fails
    /// because its blue is below its red.
    /// </summary>
    private static bool IsNavy(Color pixel) => pixel.B > pixel.R + 30 && pixel.R < 120;

    /// <summary>
    /// Stricter than IsIvory in green and blue, so a pixel that passes here would pass there too,
    /// but not the other way round.
    /// </summary>
    private static bool IsLightText(Color pixel) => pixel.R > 200 && pixel.G > 200 && pixel.B > 190;
}
