using System.Numerics;
using Host.UI;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// The showdown's words on the running screen, watched every frame of a round end laid by a developer preset:
/// none is drawn into another. Banners cover the centre band whole while they show, badges show under it, and
/// the player's gin celebration takes the showdown title's place.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class RoundEndTextsTests(RenderWindowFixture window)
{
    [Fact]
    public void The_lay_off_badge_never_shows_over_the_showdown_title()
    {
        var overlaps = Watch(nameof(LayoffGameStateFactory), (rig, animator) =>
        {
            var badge = animator.LayoffSequencer!.Node;
            var title = animator.ShowdownScoreTextFader!.Node;
            return Visible(badge) && Visible(title) && Rect(rig, badge).Intersects(Rect(rig, title)) ? 1 : 0;
        }, out var badgeSeen);

        Assert.True(badgeSeen, "the lay-off badge showed");
        Assert.Equal(0, overlaps);
    }

    /// <summary>A banner over the centre band hides each avatar's score tag whole or leaves it whole: never part of it.</summary>
    [Fact]
    public void The_lower_deadwood_banner_covers_no_score_tag_in_part()
    {
        var halves = Watch(nameof(KnockGameStateFactory), (rig, animator) =>
        {
            // Once it has dropped in and faded up: while it slides over the band it passes over the tags.
            var banner = animator.LowerScoreWinsSequencer!.Node;
            if (!Visible(banner) || banner.GetComponent<CanvasGroup>()!.Alpha < 0.95f)
            {
                return 0;
            }

            var ribbon = Rect(rig, banner);
            return animator.Avatars.Select(avatar => ((PlayerIconElement)avatar!.PlayerUIComponents.IconComponent!).ScoreCalculationTagFader!.Node)
                .Where(Visible)
                .Count(tag => Rect(rig, tag) is var box && box.Intersects(ribbon) && !ribbon.Contains(box));
        }, out var bannerSeen, banner: animator => animator.LowerScoreWinsSequencer!.Node);

        Assert.True(bannerSeen, "the lower deadwood banner showed");
        Assert.Equal(0, halves);
    }

    [Fact]
    public void The_showdown_title_stays_hidden_while_the_gin_celebration_is_up()
    {
        var shown = Watch(nameof(GinGameStateFactory), (rig, animator) =>
            rig.Navigation.Stack.Any(screen => screen is GinScreen) && Visible(animator.ShowdownScoreTextFader!.Node) ? 1 : 0,
            out var celebrated,
            screenSeen: rig => rig.Navigation.Stack.Any(screen => screen is GinScreen));

        Assert.True(celebrated, "the gin celebration came up");
        Assert.Equal(0, shown);
    }

    /// <summary>
    /// An undercut of the player's knock says so in the showdown's own words: the undercutter's "Undercut!", the
    /// banner naming whose knock was beaten, the bonus in capitals; none shows a placeholder or a lower-case word.
    /// </summary>
    [Fact]
    public void An_undercut_of_the_players_knock_is_announced_in_its_authored_words()
    {
        var said = new HashSet<string>();
        Watch(nameof(UndercutGameStateFactory), (rig, animator) =>
        {
            var parts = new[] { animator.SeatUndercutTextSequencer!.Node, animator.UndercutBonusSequencer!.Node }
                .Concat(animator.Avatars.Select(avatar => avatar?.UndercutTooltip?.Node).OfType<Host.Scene.Node>());
            foreach (var text in parts.Where(Visible).SelectMany(part => part.GetComponentsInChildren<UIText>()).Where(text => Visible(text.Node)))
            {
                said.Add(text.Text);
            }

            return 0;
        }, out var announced, banner: animator => animator.SeatUndercutTextSequencer!.Node);

        Assert.True(announced, "the undercut banner showed");
        Assert.Contains("Undercut! Your knock is beaten", said);
        Assert.Contains("Undercut!", said);
        Assert.Contains("UNDERCUT", said);
        Assert.Contains("BONUS", said);
        Assert.DoesNotContain(said, text => text.Contains("{[", StringComparison.Ordinal) || text is "Undercut" or "bonus");
    }

    /// <summary>Plays the preset's knock and counts, frame by frame through the round end, what <paramref name="count"/> finds wrong.</summary>
    private int Watch(string preset, Func<TableRig, Tovalune.Presenter.Animation.RoundEndAnimation, int> count, out bool seen, Func<Tovalune.Presenter.Animation.RoundEndAnimation, Host.Scene.Node>? banner = null, Func<TableRig, bool>? screenSeen = null)
    {
        var (found, wasSeen) = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            rig.ResumePreset(preset);
            var presenter = rig.Presenter;
            rig.DrawFromStockAndKnock();
            var animator = rig.Screen.Elements.RoundFinishAnimator!;
            var found = 0;
            var wasSeen = false;
            var started = false;
            rig.App.StepUntil(() =>
            {
                started |= presenter.RoundFinishAnimation is not null;
                found += count(rig, animator);
                wasSeen |= screenSeen?.Invoke(rig) ?? (banner is not null ? Visible(banner(animator)) : Visible(animator.LayoffSequencer!.Node));
                return started && presenter.RoundFinishAnimation is null;
            });
            return (found, wasSeen);
        });
        seen = wasSeen;
        return found;
    }

    /// <summary>Shown, and not faded out by its own group or any above it.</summary>
    private static bool Visible(Host.Scene.Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return false;
        }

        var alpha = 1f;
        for (var at = node; at is not null; at = at.Parent)
        {
            alpha *= at.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        }

        return alpha > 0.05f;
    }

    private static Box Rect(TableRig rig, Host.Scene.Node node)
    {
        var corners = node.GetComponent<RectTransform>()!.GetWorldCorners();
        var a = rig.Camera.WorldToScreenPoint(corners[0]);
        var b = rig.Camera.WorldToScreenPoint(corners[2]);
        return new Box(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Intersects(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public bool Contains(Box other) => other.Min.X >= Min.X - 0.5f && other.Max.X <= Max.X + 0.5f && other.Min.Y >= Min.Y - 0.5f && other.Max.Y <= Max.Y + 0.5f;
    }
}
