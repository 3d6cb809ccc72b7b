/*
 * Checks the shades, tick marks, card layers and pointing hand that OnboardingOverlayAnimations
 * drives in the guided game. A test usually fills a table, lays shades with Shade, builds an
 * animation and then plays it on the fake clock or moves it to an exact time. The shades must come
 * before the tick is built, since building looks for them and fails without them. Below and MarkOf
 * look up what still hangs on a card, so a null result means that the shade or mark is absent.
 */
using Game.Tests.Table.Cards;
using Game.Tests.Table.View;
using Host.Tweens;
using Tovalune.Presenter.Logic;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Table.Animations;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;

namespace Game.Tests.Presenter.Logic;

/// <summary>The guided game's overlay effects on a laid-out table, played on the fake clock.</summary>
public sealed class OnboardingOverlayAnimationsTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// The fixture shares the card content between tests, while each test builds its own table from
    /// it.
    /// </summary>
    private readonly CardTestContent content = shared.Cards;

    [Fact]
    public void Items_joined_one_after_another_start_at_the_running_sum_of_their_delays()
    {
        using var table = new TableHarness(content);
        var sequence = PausedSequence.Create();
        // Each joined item starts at the previous start plus its own delay: 0.2, then 0.2 + 0.3 =
        // 0.5, then 0.5 + 0.5 = 1.0. The last runs for 1 s, so the whole lasts 2.0 s.
        var items = new[] { 0.2f, 0.3f, 0.5f }.Select(delay =>
        {
            var item = Tweening.Wait(1f);
            item.Delay = delay;
            sequence.Join(item);
            // The list runs the lazy query once, here; enumerating the query again would join new
            // items to the sequence.
            return item;
        }).ToList();

        Assert.Equal([0.2, 0.5, 1.0], items.Select(item => Math.Round(sequence.PositionOf(item), 6)));
        Assert.Equal(2.0, sequence.Duration, 6);
    }

    [Fact]
    public void A_tick_over_a_three_card_meld_fades_its_shades_at_0_0_05_and_0_15_s_and_turns_on_over_the_second_card_at_0_05_s()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var meld = TableHarness.Cards("AH 2H 3H");
        var overlays = Overlays(table);
        var shades = Shade(table, meld);
        var sequence = overlays.AnimateTickOverCards(meld, true);
        // Index 1 is 3 / 2 rounded down, the card that carries the mark. It is already there
        // before the sequence plays, but inactive.
        var mark = OnboardingOverlayAnimations.MarkOf(table.View.GetCardView(meld[1]))!;
        Assert.False(mark.Node.ActiveSelf);
        Assert.Null(OnboardingOverlayAnimations.MarkOf(table.View.GetCardView(meld[0])));
        // Each shade's own starting alpha is kept, because fading is judged as a drop below it.
        var full = shades.Select(shade => shade.OverlayRenderer!.Alpha).ToList();

        sequence.Play();
        bool[] Fading() => [.. shades.Select((shade, index) => shade.OverlayRenderer!.Alpha < full[index] - 1e-4f)];
        // The steps add up to 0.03, 0.07, 0.13 and 0.17 s, which fall on either side of the starts
        // at 0.05 and 0.15 s.
        table.StepSeconds(0.03);
        Assert.Equal([true, false, false], Fading());
        Assert.False(mark.Node.ActiveSelf);
        table.StepSeconds(0.04);
        Assert.Equal([true, true, false], Fading());
        Assert.True(mark.Node.ActiveSelf);
        // The list holds one entry, so the tick's haptic fires once for the meld and not once per
        // card.
        Assert.Equal([OnboardingOverlayAnimations.TickHapticPlacement], table.Haptics.Triggered.Where(name => name == OnboardingOverlayAnimations.TickHapticPlacement));
        table.StepSeconds(0.06);
        Assert.Equal([true, true, false], Fading());
        table.StepSeconds(0.04);
        Assert.Equal([true, true, true], Fading());

        // The mark springs in half a lift (0.2 s) after its own stagger (0.05 s) from when it turned on.
        Assert.Equal(0f, mark.SpriteRenderer!.Alpha);
        // The mark's fade is due at 0.05 + 0.05 + 0.2 = 0.3 s, and the check above came at about
        // 0.17 s. Another second lets the fades finish.
        table.StepSeconds(1.0);
        Assert.Equal(1f, mark.SpriteRenderer.Alpha, 3);
        Assert.All(shades, shade => Assert.Equal(0f, shade.OverlayRenderer!.Alpha, 3));
    }

    [Theory]
    [InlineData("AH 2H 3H 4C", "3H")]
    [InlineData("AH 2H 3H", "2H")]
    [InlineData("9C JD KS 7H 4D", "KS")]
    [InlineData("7H", "7H")]
    public void The_mark_sits_on_the_card_at_index_count_over_2(string codes, string middle)
    {
        // The division drops the remainder: 4 cards give index 2, 3 give 1, 5 give 2 and a single
        // card gives 0. With an even count the mark therefore sits right of the centre.
        using var table = new TableHarness(content);
        table.Fill();
        var cards = TableHarness.Cards(codes);
        Shade(table, cards);

        // The sequence is never played, because the mark is placed while the animation is being
        // built.
        _ = Overlays(table).AnimateTickOverCards(cards, false);

        Assert.Equal(TableHarness.Of(middle), OnboardingOverlayAnimations.MiddleCard(cards));
        Assert.Equal([TableHarness.Of(middle)], cards.Where(card => OnboardingOverlayAnimations.MarkOf(table.View.GetCardView(card)) is not null));
    }

    [Fact]
    public void A_mark_over_no_cards_or_over_cards_without_shades_fails_while_it_is_built()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var overlays = Overlays(table);

        Assert.Throws<ArgumentException>(() => overlays.AnimateTickOverCards([], true));
        Assert.Throws<ArgumentException>(() => overlays.AnimateHideTick([]));
        // These cards lie on the table but have had no shade laid over them, which is a different
        // failure from an empty list.
        var failure = Assert.Throws<InvalidOperationException>(() => overlays.AnimateTickOverCards(TableHarness.Cards("AH 2H 3H"), true));
        Assert.Contains("no shade", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Uncovering_a_set_of_three_in_a_hand_of_ten_sends_the_three_back_at_once_and_the_seven_others_to_the_table_only_after()
    {
        using var table = new TableHarness(content);
        table.Fill();
        // Taken from the table, so the list holds the whole hand, the set included, as the fade-in
        // expects.
        var hand = table.View.BottomHand.Cards.Select(view => table.View.GetCardModelForView(view)).ToList();
        var set = TableHarness.Cards("4C 4D 4S");
        Shade(table, hand);
        // Puts the hand on the overlay layer first; otherwise the later checks for the scene layer
        // could pass without any card moving.
        foreach (var view in table.View.BottomHand.Cards)
        {
            view.SortingLayerId = Sorting.Overlay;
        }

        var overlays = Overlays(table);
        overlays.AnimateMeldOverlayFadeOut(set).Play();
        // Gives the set's shades time to fade before the fade-in starts, which is timed from its
        // own Play.
        table.StepSeconds(0.5);
        var sequence = overlays.AnimateMeldOverlayFadeIn(set, hand);
        sequence.Play();
        table.Step(2);

        var others = hand.Except(set).ToList();
        Assert.Equal(7, others.Count);
        // After two steps the set has already lost its shades, while the seven others keep theirs
        // and stay on the overlay layer.
        Assert.All(set, card => Assert.Null(Below(table, card)));
        Assert.All(others, card => Assert.NotNull(Below(table, card)));
        Assert.All(others, card => Assert.Equal(Sorting.Overlay, table.View.GetCardView(card).SortingLayerId));

        // The set's return to the table takes one lift (0.4 s); only then do the others go back.
        table.StepSeconds(0.3);
        Assert.All(others, card => Assert.Equal(Sorting.Overlay, table.View.GetCardView(card).SortingLayerId));
        // The total is now just over 0.5 s, past the 0.4 s lift, so the others must have returned
        // as well.
        table.StepSeconds(0.2);
        Assert.All(hand, card => Assert.Null(Below(table, card)));
        Assert.All(hand, card => Assert.Equal(Sorting.Scene, table.View.GetCardView(card).SortingLayerId));
    }

    [Fact]
    public void The_shades_of_an_uncovered_meld_start_fading_at_0_0_01_and_0_03_s()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var meld = TableHarness.Cards("AH 2H 3H");
        var shades = Shade(table, meld);
        var sequence = Overlays(table).AnimateMeldOverlayFadeOut(meld);

        // Card k starts at 0.01 × k × (k + 1) / 2: at 20 ms the third (30 ms) has not started, at 40 ms all three have.
        var full = shades[0].OverlayRenderer!.Alpha;
        Assert.Equal(0.62f, full, 2);
        bool[] Fading() => [.. shades.Select(shade => shade.OverlayRenderer!.Alpha < full - 1e-4f)];
        // Goto sets the sequence to an exact time, so 29 ms and 31 ms can be checked on either
        // side of the third start without depending on the clock's step.
        sequence.Goto(0.005);
        Assert.Equal([true, false, false], Fading());
        sequence.Goto(0.015);
        Assert.Equal([true, true, false], Fading());
        sequence.Goto(0.029);
        Assert.Equal([true, true, false], Fading());
        sequence.Goto(0.031);
        Assert.Equal([true, true, true], Fading());
    }

    [Fact]
    public void Hiding_the_ticks_removes_the_shades_and_the_mark_and_puts_the_cards_back()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var meld = TableHarness.Cards("4C 4D 4S");
        Shade(table, meld);
        var overlays = Overlays(table);
        overlays.AnimateTickOverCards(meld, true).Play();
        table.StepSeconds(1.0);
        var middle = table.View.GetCardView(meld[1]);
        // The mark is fetched before hiding starts, because afterwards it could no longer be found
        // through the card.
        var mark = OnboardingOverlayAnimations.MarkOf(middle)!;

        overlays.AnimateHideTick(meld).Play();
        table.StepSeconds(1.0);

        Assert.True(mark.Node.IsDestroyed);
        Assert.All(meld, card => Assert.Null(Below(table, card)));
        Assert.All(meld, card => Assert.Equal(Sorting.Scene, table.View.GetCardView(card).SortingLayerId));
    }

    [Fact]
    public void A_looping_pointing_hand_shows_for_its_clip_after_each_pause_and_ends_hidden_when_killed_with_completion()
    {
        using var table = new TableHarness(content);
        var button = table.Table.Scene.CreateNode("button");
        var overlays = Overlays(table);
        var loop = new TweenAnimation();
        loop.Sequence.AppendInterval(3f);
        loop.Sequence.Append(overlays.PlayOnboardingHandAnimation(button));
        loop.Sequence.Loops = 100;
        // The hand is created under the button as soon as the animation is built, hidden until the
        // pause is over.
        var hand = button.Children.Single();
        Assert.False(hand.ActiveSelf);

        loop.Play();
        // The checks fall at 2.95, 3.05, 4.25 and 7.25 s: in the pause, in the clip, after it, and
        // in the second round's clip.
        table.StepSeconds(2.95);
        Assert.False(hand.ActiveSelf);
        table.StepSeconds(0.1);
        Assert.True(hand.ActiveSelf);
        table.StepSeconds(1.2);
        Assert.False(hand.ActiveSelf);
        table.StepSeconds(3.0);
        Assert.True(hand.ActiveSelf);
        // The second round shows the same hand again; the loop adds no further child.
        Assert.Single(button.Children);

        // Killed in mid-clip with completion, the loop must still run its ending, which hides the
        // hand.
        loop.Kill(true);
        table.Step();
        Assert.False(hand.ActiveSelf);
        Assert.False(loop.Sequence.IsActive);
    }

    private static OnboardingOverlayAnimations Overlays(TableHarness table) =>
        new(table.View.GetCardView, table.Templates.TickMark, table.Templates.TickMark, table.Content.Templates.Hand, table.Haptics);

    /// <summary>Lays a shade over each card's front, as the guided steps do before their intros.</summary>
    private static List<OnboardingShadowOverlay> Shade(TableHarness table, IEnumerable<Card> cards)
    {
        var template = TooltipTemplates.ShadowOverlay(new TooltipLook(), table.Content.Art.Sprites[CardSpriteNames.Shading]);
        return [.. cards.Select(card =>
        {
            var view = table.View.GetCardView(card);
            // The shade goes under the card's front node, which is where Below searches for it.
            var shade = table.Table.Scene.Instantiate(template, view.Front!.Node).GetComponent<OnboardingShadowOverlay>()!;
            shade.Init();
            return shade;
        })];
    }

    /// <summary>
    /// Inactive shades count as present, but a destroyed one counts as none, even if the search
    /// still returns it.
    /// </summary>
    private static OnboardingShadowOverlay? Below(TableHarness table, Card card) =>
        table.View.GetCardView(card).Front!.Node.GetComponentInChildren<OnboardingShadowOverlay>(includeInactive: true) is { Node.IsDestroyed: false } shade ? shade : null;
}
