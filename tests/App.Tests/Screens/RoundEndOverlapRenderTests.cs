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
            using var rig = new TableRig(1280, 720, beforeStart: app => app.Host.Application.AppData.AdsEnabled = false);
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

    /// <summary>
    /// The centre band's words stand clear of both rows in every window shape, with the banner's padding and
    /// without: the gold "Showdown" between the opponent's row and the avatars' discs, and the undercut bonus,
    /// "UNDERCUT" over "BONUS" over the number, in the band left of the player's avatar.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, true)]
    [InlineData(720, 1280, true)]
    public void The_centre_bands_words_stand_clear_of_both_rows(int width, int height, bool banner)
    {
        var shots = window.Invoke(() =>
        {
            // Without the banner, the player's ads are off; with it, the band is there from the start.
            using var rig = new TableRig(width, height, beforeStart: app => app.Host.Application.AppData.AdsEnabled = banner);
            rig.ResumePreset(nameof(UndercutGameStateFactory));
            if (banner)
            {
                rig.ShowTopBanner();
            }

            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => presenter.RoundFinishAnimation is not null);
            var animator = rig.Screen.Elements.RoundFinishAnimator!;
            var title = animator.ShowdownScoreTextFader!;
            var bonus = animator.UndercutBonusSequencer!;
            Shot? titleShot = null;
            Shot? bonusShot = null;
            for (var frame = 0; frame < 1500 && bonusShot is null; frame++)
            {
                rig.Step();
                if (titleShot is null && title.Node.ActiveInHierarchy && title.Group.Alpha > 0.99f)
                {
                    rig.Step(20);
                    titleShot = Take(rig, "title", width, height, banner, [title.Node]);
                }

                if (bonus.Node.ActiveInHierarchy && bonus.TextElements.All(part => part.TextFader.Group.Alpha > 0.99f))
                {
                    rig.Step(8);
                    bonusShot = Take(rig, "undercut-bonus", width, height, banner, [.. bonus.TextElements.Select(part => part.TextFader.Node), bonus.FlyingNumberContainer!.Node]);
                }
            }

            return (titleShot ?? throw new InvalidOperationException("No showdown title showed."), bonusShot ?? throw new InvalidOperationException("No undercut bonus showed."));
        });

        var (titleShot, bonusShot) = shots;

        // The title's gold letters lie below the opponent's cards and above the discs. (Its left half is measured:
        // the gold "VS" stands under its middle.)
        var titleInk = Ink(titleShot.Image, titleShot.Centres[0] - new Vector2(70f, 0f), 40, 40, Gold);
        // (The rows are measured once they have come in: the title shows while their cards still fly.)
        Assert.True(titleInk.Top > bonusShot.RowsBottom, $"the title's top {titleInk.Top} is on the opponent's row (to {bonusShot.RowsBottom})");
        Assert.True(titleInk.Bottom < titleShot.DiscTop, $"the title's foot {titleInk.Bottom} is on the discs (from {titleShot.DiscTop})");

        // The bonus's words stand one over the other, all of their violet inside the band and left of the discs.
        var words = bonusShot.Centres;
        Assert.True(words[0].Y < words[1].Y && words[1].Y < words[2].Y, "UNDERCUT over BONUS over the number: " + string.Join(", ", words));
        Assert.All(words, point => Assert.InRange(point.X, words[0].X - 2f, words[0].X + 2f));
        var violet = Colour.FromHex("#B58BE0");
        foreach (var word in words.Take(2))
        {
            var ink = Ink(bonusShot.Image, word, 110, 20, violet);
            Assert.True(ink.Top > bonusShot.RowsBottom && ink.Bottom < bonusShot.RowsTop, $"a bonus word spans {ink.Top}-{ink.Bottom}, the band {bonusShot.RowsBottom}-{bonusShot.RowsTop}");
            Assert.True(ink.Right < bonusShot.DiscLeft && ink.Left > 0, $"a bonus word reaches {ink.Left}-{ink.Right}, the player's disc from {bonusShot.DiscLeft}");
        }

        Assert.InRange(words[2].Y, bonusShot.RowsBottom + 12f, bonusShot.RowsTop - 12f);
    }

    /// <summary>
    /// A resize while the round-end popup is open, to a window of the other shape, lays the rows out again and keeps
    /// the piles off the table: no part of a pile's card is in the new window, and its edges show no card.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1280, 720)]
    [InlineData(1280, 720, 720, 1280)]
    public void A_resize_under_the_round_end_popup_keeps_the_piles_off_the_table(int width, int height, int newWidth, int newHeight)
    {
        var (image, piles) = window.Invoke(() =>
        {
            using var rig = new TableRig(width, height);
            rig.ResumePreset(nameof(KnockGameStateFactory));
            rig.DrawFromStockAndKnock();
            rig.App.StepUntil(() => rig.Player.Popup is RoundEndPopup);
            rig.Resize(newWidth, newHeight);
            var view = rig.Presenter.GameView!;
            var image = rig.Render(window);
            image.SavePng(Path.Combine(AppContext.BaseDirectory, $"round-end-popup-resized-{width}x{height}-to-{newWidth}x{newHeight}.png"));
            return (image, view.Stock.Cards.Concat(view.Discard.Cards).Select(card => Extent(rig, card.Node)).ToArray());
        });

        Assert.NotEmpty(piles);
        Assert.All(piles, box => Assert.True(box.Max.X < 0f || box.Min.X > newWidth || box.Max.Y < 0f || box.Min.Y > newHeight, $"a pile's card shows at {box.Min}-{box.Max}"));
        static bool CardColour(Color pixel) => Near(pixel, Colour.FromHex("#FAF7F0"), 16) || Near(pixel, Colour.FromHex("#24407A"), 16);
        Assert.Equal(0, image.Count(0, 0, 4, newHeight, CardColour) + image.Count(newWidth - 4, 0, 4, newHeight, CardColour));
    }

    /// <summary>A card's corners on the screen, wherever its node has been moved.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(TableRig rig, Node card)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-0.5f, -0.7f, 0f), new Vector3(0.5f, -0.7f, 0f), new Vector3(-0.5f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0f) })
        {
            var point = rig.Camera.WorldToScreenPoint(card.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        return (min, max);
    }

    private sealed record Shot(RenderedImage Image, Vector2[] Centres, float RowsBottom, float RowsTop, float DiscTop, float DiscLeft);

    /// <summary>Renders the frame, saves it, and measures the rows' inner edges and the player's disc on the screen.</summary>
    private Shot Take(TableRig rig, string name, int width, int height, bool banner, Node[] nodes)
    {
        var image = rig.Render(window);
        image.SavePng(Path.Combine(AppContext.BaseDirectory, $"centre-band-{name}-{width}x{height}{(banner ? "-banner" : string.Empty)}.png"));
        var view = rig.Presenter.GameView!;
        var top = view.TopHand.Cards.Select(card => Extent(rig, card.Node)).Max(box => box.Max.Y);
        var bottom = view.BottomHand.Cards.Select(card => Extent(rig, card.Node)).Min(box => box.Min.Y);
        var disc = rig.Screen.Elements.PlayerIcon!.GetComponent<Host.UI.RectTransform>()!.GetWorldCorners();
        var discTop = rig.Camera.WorldToScreenPoint(disc[1]);
        return new Shot(image, nodes.Select(rig.CentreOf).ToArray(), top, bottom, discTop.Y, discTop.X);
    }

    /// <summary>The box of the pixels of a colour within a box round a point.</summary>
    private static (float Left, float Top, float Right, float Bottom) Ink(RenderedImage image, Vector2 at, int halfWidth, int halfHeight, Colour colour)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var y = Math.Max(0, (int)at.Y - halfHeight); y <= Math.Min(image.Height - 1, (int)at.Y + halfHeight); y++)
        {
            for (var x = Math.Max(0, (int)at.X - halfWidth); x <= Math.Min(image.Width - 1, (int)at.X + halfWidth); x++)
            {
                if (Near(image[x, y], colour, 40))
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }

        if (left == float.MaxValue)
        {
            throw new InvalidOperationException("No pixel of " + colour + " near " + at);
        }

        return (left, top, right, bottom);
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
