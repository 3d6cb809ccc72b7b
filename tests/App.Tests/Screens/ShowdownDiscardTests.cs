using System.Numerics;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools.Presets;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>
/// A knock's last discard on the running screen, laid by a developer preset: the card is held up over the darkened
/// table with its rising sound, slammed onto the pile with its landing sound, and the table shakes after it.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class ShowdownDiscardTests(RenderWindowFixture window)
{
    // The opponent's side is laid as a gin: the learned-model bot knocks a gin for certain, while whether it knocks
    // with deadwood left is its own choice.
    [Theory]
    [InlineData(false, nameof(KnockGameStateFactory), "showdown-player-knock.png")]
    [InlineData(true, nameof(GinGameStateFactory), "showdown-opponent-knock.png")]
    public void A_knocks_last_card_is_held_up_over_the_darkened_table_then_slammed_down_and_the_table_shakes(bool opponentKnocks, string preset, string file)
    {
        var seen = window.Invoke(() =>
        {
            using var rig = new TableRig(1280, 720);
            var application = rig.App.Host.Application;
            var played = new List<string>();
            rig.App.Scene.Audio.SourcePlayed += source => played.Add(source.Clip!.Name);
            Tovalune.Presenter.Effects.UIElementFader? darkener = null;
            var feltBefore = Luminance(rig.Render(window), 30, 400);
            GameView? table = null;
            var rest = Vector3.Zero;
            var darkestAlpha = 0f;
            var shake = 0f;
            RenderedImage? held = null;
            Vector2 heldAt = default;

            // Watched every frame from the resume on: the opponent knocks as soon as the round is laid out.
            bool Watch()
            {
                if (rig.App.Host.CurrentScreen is not GameScreen { GameViewLogic.GameView: { } view } screen || view.Discard.TopCard is not { } top)
                {
                    return false;
                }

                darkener = screen.Elements.BackgroundDarkener!;

                if (!ReferenceEquals(view, table))
                {
                    table = view;
                    rest = view.Node.Position;
                }

                if (darkener.Node.ActiveSelf)
                {
                    darkestAlpha = MathF.Max(darkestAlpha, darkener.Group.Alpha);
                    if (held is null && darkener.Group.Alpha > 0.95f)
                    {
                        held = rig.Render(window);
                        var point = rig.Camera.WorldToScreenPoint((top.VisualsTransform ?? top.Node).Position);
                        heldAt = new Vector2(point.X, point.Y);
                    }
                }

                shake = MathF.Max(shake, Vector3.Distance(view.Node.Position, rest));
                return false;
            }

            rig.OnMainThread(() => application.ResumeGame(ScenarioPresets.Named(preset).Create(application.GameModes, 0, 0, opponentKnocks).CreateGame()));
            rig.App.StepUntil(() => Watch() || rig.App.Host.CurrentScreen is GameScreen { GameViewLogic.GameView: not null });
            var presenter = rig.Presenter;
            if (!opponentKnocks)
            {
                rig.App.StepUntil(() => Watch() || (presenter.State == GameState.Draw && presenter.Scheduler.Empty && presenter.AvailableCards.Count > 0));
                var stock = presenter.AvailableCards.First(card => presenter.GameView!.GetStackIdForView(card) == GameView.StockId);
                rig.OnMainThread(() => presenter.SendCardClicked(stock));
                rig.App.StepUntil(() => Watch() || (presenter.State == GameState.Discard && presenter.Scheduler.Empty && presenter.KnockingState != KnockingState.None));
                rig.OnMainThread(presenter.Knock);
            }

            rig.App.StepUntil(() => Watch() || presenter.RoundFinishAnimation is not null);
            held?.SavePng(Path.Combine(AppContext.BaseDirectory, file));
            return (played, darkestAlpha, darkenerActiveAfter: darkener!.Node.ActiveSelf, shake, restAfter: Vector3.Distance(table!.Node.Position, rest), held, heldAt, feltBefore);
        });

        var rise = seen.played.IndexOf("showdown_rise");
        Assert.True(rise >= 0, "no rising sound: " + string.Join(", ", seen.played));
        Assert.True(seen.played.IndexOf("showdown_slam") > rise, "the landing sound does not follow the rise: " + string.Join(", ", seen.played));
        Assert.DoesNotContain("card_place", seen.played.Skip(rise));
        Assert.InRange(seen.darkestAlpha, 0.95f, 1f);
        Assert.False(seen.darkenerActiveAfter, "the darkener stays over the table after the landing");
        Assert.True(seen.shake > 0.01f, "the table never shook");
        Assert.True(seen.restAfter < 1e-4f, "the table did not come back to rest after its shake");

        // The held-up card stays bright over a felt darkened to well under half its brightness.
        var image = Assert.IsType<RenderedImage>(seen.held);
        Assert.True(Luminance(image, 30, 400) < seen.feltBefore * 0.45f, $"the felt is not darkened: {Luminance(image, 30, 400)} against {seen.feltBefore}");
        var bright = image.Count((int)seen.heldAt.X - 20, (int)seen.heldAt.Y - 20, 40, 40, pixel => pixel.R > 200 && pixel.G > 200 && pixel.B > 190);
        Assert.True(bright > 200, "the held-up card is not drawn over the darkener at " + seen.heldAt + ": " + bright);
    }

    /// <summary>The mean brightness of a 20 x 20 patch of the render.</summary>
    private static float Luminance(RenderedImage image, int left, int top)
    {
        var sum = 0f;
        for (var y = top; y < top + 20; y++)
        {
            for (var x = left; x < left + 20; x++)
            {
                Color pixel = image[x, y];
                sum += (0.2126f * pixel.R) + (0.7152f * pixel.G) + (0.0722f * pixel.B);
            }
        }

        return sum / 400f;
    }
}
