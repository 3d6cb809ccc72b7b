/*
 * Checks how a table shows the end of a round, from the pure arithmetic of card rows up to the
 * timed lay-off of cards onto another hand's melds. A typical test builds a TableHarness, fills it
 * with a round, calls RoundFinished to get the RoundEndLayout, then asks the view for a sequence.
 * Sequences stay still until played, and time moves on only when the test steps the harness.
 * Expected positions come from the same row helpers that the first tests pin to literal numbers,
 * added to the centre of a row's bounds. A recorder stamps sounds and haptics with the loop's
 * time, so tests subtract the time at which they started playing.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Tweens;
using Host.UI;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;
using Tovalune.Table.View;

namespace Game.Tests.Table.View;

/// <summary>The round-end rows: their positions and areas, the off-screen flights, the reveal timelines and the lay-offs.</summary>
public sealed class RoundEndLayoutTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    /// <summary>
    /// Tolerance in seconds for comparing moments. A change shows up only once a frame has been
    /// stepped, so an event can be seen slightly later than its scheduled time.
    /// </summary>
    private const double Frame = 0.0101;
    /// <summary>
    /// Round numbers that make widths easy to check by hand. Melds of 3 and 3 span five steps of 1
    /// plus one gap of 0.5, and a card's width of 1 brings that to 6.5.
    /// </summary>
    private static readonly RoundEndLayoutParameters Spacing = new() { MeldCardGap = 1f, MeldGap = 0.5f, DeadwoodCardGap = 0.5f };
    /// <summary>
    /// xUnit creates a new instance of this class for each test case but one fixture for the whole
    /// class, so the card content is loaded once and shared, while each test builds its own table.
    /// </summary>
    private readonly CardTestContent content = shared.Cards;

    /// <summary>
    /// The step from one meld to the next is the card gap plus the meld gap. For sizes 3 and 3 with
    /// gaps 1 and 0.5 the span is 5 × 1 + 0.5 = 5.5, so the row starts at -2.75 and jumps by 1.5
    /// from -0.75 to 0.75. No melds must give an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3 }, 1f, 0.5f, new[] { -2.75f, -1.75f, -0.75f, 0.75f, 1.75f, 2.75f })]
    [InlineData(new[] { 4 }, 1f, 0.5f, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(new[] { 3, 4 }, 1f, 1f, new[] { -3.5f, -2.5f, -1.5f, 0.5f, 1.5f, 2.5f, 3.5f })]
    [InlineData(new[] { 3, 3, 4 }, 0.5f, 0.25f, new[] { -2.5f, -2f, -1.5f, -0.75f, -0.25f, 0.25f, 1f, 1.5f, 2f, 2.5f })]
    [InlineData(new int[0], 1f, 0.5f, new float[0])]
    public void Meld_rows_step_by_the_card_gap_add_the_meld_gap_between_melds_and_are_centred_on_their_span(int[] sizes, float cardGap, float meldGap, float[] expected)
    {
        var positions = GameView.GetMeldPositionsRelative(sizes, new RoundEndLayoutParameters { MeldCardGap = cardGap, MeldGap = meldGap });

        // The loop below runs over the expected values, so without this check surplus positions
        // would go unnoticed.
        Assert.Equal(expected.Length, positions.Count);
        for (var index = 0; index < expected.Length; index++)
        {
            Assert.Equal(expected[index], positions[index].X, 4);
            Assert.Equal(0f, positions[index].Y);
            Assert.Equal(0f, positions[index].Z);
        }
    }

    /// <summary>
    /// The first card sits at minus half the span: four cards at 0.5 span 1.5 and start at -0.75. A
    /// single card lands on 0 and a count of zero gives an empty row.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f, new[] { -0.75f, -0.25f, 0.25f, 0.75f })]
    [InlineData(3, 0.6f, new[] { -0.6f, 0f, 0.6f })]
    [InlineData(1, 0.5f, new[] { 0f })]
    [InlineData(0, 0.5f, new float[0])]
    public void Deadwood_rows_step_by_the_deadwood_gap_centred_on_zero(int count, float gap, float[] expected)
    {
        var positions = GameView.GetDeadwoodPositionsRelative(count, new RoundEndLayoutParameters { DeadwoodCardGap = gap });

        // The arrays are compared exactly, so the positions are rounded first to drop
        // floating-point noise from gaps such as 0.6.
        Assert.Equal(expected, positions.Select(point => MathF.Round(point.X, 4)).ToArray());
        Assert.All(positions, point => Assert.Equal(0f, point.Y));
    }

    /// <summary>
    /// Each entry holds the hand, its melds, the two expected widths, the melds' right anchor, the
    /// deadwood's left anchor and the minimum width. Anchors are fractions of a row 1040 units
    /// wide, with 20 units kept free between the sides. In the first entry the deadwood gets 2.5 /
    /// 9 of the row, about 289 units, which is above 160. In the second its share is 1 / 11, about
    /// 95 units, so 160 applies instead.
    /// </summary>
    public static TheoryData<string, string[], float, float, float, float, float> Splits => new()
    {
        // Two melds of 3 (6.5 wide with a card) beside four deadwood cards (2.5): the deadwood takes 2.5 / 9.
        { "AH 2H 3H 4C 4D 4S 9C JD KS 7H", ["AH 2H 3H", "4C 4D 4S"], 6.5f, 2.5f, 1f - (2.5f / 9f) - (20f / 1040f), 1f - (2.5f / 9f), 160f },

        // One deadwood card would take 1 / 7.5 of the row, less than 160 of 1040 units: the minimum holds.
        { "AH 2H 3H 4C 4D 4S 5C 5D 5S 9C", ["AH 2H 3H", "4C 4D 4S", "5C 5D 5S"], 10f, 1f, 1f - (160f / 1040f) - (20f / 1040f), 1f - (160f / 1040f), 160f },

        // The same hand with a minimum of 0: the row splits by the widths alone.
        { "AH 2H 3H 4C 4D 4S 5C 5D 5S 9C", ["AH 2H 3H", "4C 4D 4S", "5C 5D 5S"], 10f, 1f, 1f - (1f / 11f) - (20f / 1040f), 1f - (1f / 11f), 0f },

        // Gin: no deadwood, so the melds keep the whole row and the deadwood container stays across it too.
        { "AH 2H 3H 4C 4D 4S 5C 5D 5S 5H", ["AH 2H 3H", "4C 4D 4S", "5C 5D 5S 5H"], 11f, 0f, 1f, 0f, 160f },

        // No melds at all: nothing to split either.
        { "AH 3C 5D 7S 9H JC KD 2S 4H 6C", [], 0f, 5.5f, 1f, 0f, 160f },
    };

    /// <summary>
    /// The minimum counts only when there are both melds and deadwood. With either side empty the
    /// expected anchors are 1 for the melds' right edge and 0 for the deadwood's left edge,
    /// whatever the minimum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Splits))]
    public void A_round_end_row_splits_between_melds_and_deadwood_by_their_widths_but_never_below_the_minimum(string codes, string[] meldCodes, float meldWidth, float deadwoodWidth, float meldMax, float deadwoodMin, float minimum)
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        // Characters 1 and 4 are the suits of the first two cards, since each card code is two
        // characters and a space. Equal suits, as in "AH 2H 3H", make a run; different ones, as in
        // "4C 4D 4S", make a set. A ten must therefore be written with T.
        var hand = TableHarness.Hand(0, codes, meldCodes.Select(meld => new Meld(TableHarness.Cards(meld), meld[1] == meld[4] ? new Run() : new Set())).ToList());
        table.Fill(TableHarness.WithHands(hand, round.Hands[1]));
        var positions = table.Positions;

        table.View.LayoutRoundEndHand(0, 0, hand, Spacing, positions.PlayerMeldContainer!, positions.PlayerDeadwoodContainer!, positions.PlayerCardContainer!, (int)minimum, out var melds, out var deadwood);

        Assert.Equal(meldWidth, melds.Size.X, 3);
        Assert.Equal(deadwoodWidth, deadwood.Size.X, 3);
        // The row is one card high, 1.4, and has no height at all when there are no melds.
        Assert.Equal(meldCodes.Length == 0 ? 0f : 1.4f, melds.Size.Y, 3);
        // The returned bounds are measured about the row's own centre; this call does not yet
        // place them in the world.
        Assert.Equal(Vector3.Zero, melds.Center);
        Assert.Equal(meldMax, positions.PlayerMeldContainer!.AnchorMax.X, 4);
        Assert.Equal(deadwoodMin, positions.PlayerDeadwoodContainer!.AnchorMin.X, 4);
        // Only the inner edges move with the split. The outer edges stay at 0 and 1, and the meld
        // container keeps the full height.
        Assert.Equal(0f, positions.PlayerMeldContainer.AnchorMin.X);
        Assert.Equal(1f, positions.PlayerDeadwoodContainer.AnchorMax.X);
        Assert.Equal(new Vector2(0f, 1f), new Vector2(positions.PlayerMeldContainer.AnchorMin.Y, positions.PlayerMeldContainer.AnchorMax.Y));
    }

    /// <summary>
    /// The two rows deliberately read different states: the knocker's melds are measured from the
    /// hand passed in, the defender's deadwood from the cards still on the table.
    /// </summary>
    [Fact]
    public void The_knockers_row_makes_room_for_the_cards_laid_off_onto_it_and_the_defenders_row_shows_its_cards_before_the_lay_off()
    {
        using var table = new TableHarness(content);
        var scenario = TableHarness.LayOffRound();
        table.Fill(scenario.Round);
        // Puts the defender's card views into the order of the hand before the lay-off, so the row
        // measured below is built from those views.
        table.View.SortOpponentHand(scenario.Round.Hands[1].Cards, scenario.Round.Hands[1].Melds);
        var positions = table.Positions;

        table.View.LayoutRoundEndHand(0, 0, scenario.After[0], Spacing, positions.PlayerMeldContainer!, positions.PlayerDeadwoodContainer!, positions.PlayerCardContainer!, 0, out var knockerMelds, out _);
        // The hand passed here has already lost the two laid-off cards. Five deadwood cards would
        // measure 4 × 0.5 + 1 = 3, but the seven still on show measure 4.
        table.View.LayoutRoundEndHand(0, 1, scenario.After[1], Spacing, positions.OpponentMeldContainer!, positions.OpponentDeadwoodContainer!, positions.PlayerCardContainer!, 0, out _, out var defenderDeadwood);

        // Melds of 5 and 3 from the model hand after the lay-off: 7 steps and one meld gap, plus a card.
        Assert.Equal(8.5f, knockerMelds.Size.X, 3);

        // The defender still shows its seven deadwood cards, now at full size.
        Assert.Equal((6 * 0.5f) + 1f, defenderDeadwood.Size.X, 3);
    }

    /// <summary>
    /// Covers both halves of RoundFinished: the anchors that divide each row, and the single camera
    /// depth at which the four boxes are placed.
    /// </summary>
    [Fact]
    public void The_opponents_row_is_split_by_the_width_of_the_players_row_and_every_row_fits_its_area_at_one_distance()
    {
        // A narrower opponent row would give its deadwood side a larger minimum share if it were measured by its own width.
        var layout = new TableLayout { OpponentCardContainer = new TableLayoutRect(new Vector2(640f, 196f), new Vector2(520f, 150f)) };
        using var table = new TableHarness(content, layout: layout);
        var round = TableHarness.StandardRound();
        // Three melds leave one deadwood card, whose share by width is so small that the minimum
        // decides the split.
        var opponent = TableHarness.Hand(1, "5C 6C 7C 8D 8H 8S TS TH TD KD", [new Meld(TableHarness.Cards("5C 6C 7C"), new Run()), new Meld(TableHarness.Cards("8D 8H 8S"), new Set()), new Meld(TableHarness.Cards("TS TH TD"), new Set())]);
        var scenario = TableHarness.WithHands(round.Hands[0], opponent);
        table.Fill(scenario);

        table.View.RoundFinished(0, scenario.Hands.ToDictionary(hand => hand.Seat));

        var positions = table.Positions;
        var minimum = positions.MinDeadwoodContainerWidth;
        // The opponent's container is 520 units wide here, yet the minimum is divided by the
        // player's 1040. Dividing by 520 would double the deadwood's share and fail this check.
        Assert.Equal(1f - (minimum / 1040f), positions.OpponentDeadwoodContainer!.AnchorMin.X, 4);
        Assert.Equal(1f - (minimum / 1040f) - (20f / 1040f), positions.OpponentMeldContainer!.AnchorMax.X, 4);

        var camera = table.Table.Camera;
        var end = table.View.RoundEndLayout;
        // Pairs each box with the rectangle it has to fit. Melds are measured against their
        // containers, deadwood against the separate deadwood rectangles rather than the deadwood
        // containers.
        var rows = new (Host.Geometry.Bounds Box, RectTransform Rect)[]
        {
            (end.TopHandMeldBounds, positions.OpponentMeldContainer),
            (end.TopHandDeadwoodBounds, positions.OpponentDeadwood!),
            (end.BottomHandMeldBounds, positions.PlayerMeldContainer!),
            (end.BottomHandDeadwoodBounds, positions.PlayerDeadwood!),
        };
        var forward = camera.Node.Forward;
        // The fitting distance runs along the ray from the camera to the rectangle's pivot.
        // Multiplying by the dot product of that ray and the forward direction turns it into
        // depth: a distance of 10 at a cosine of 0.9 is a depth of 9. Only depths can be compared
        // between rows at different places on the screen.
        var depths = rows.Select(row => WorldToScreenSpaceHelper.CalculateDistanceToFitBoundsInRect(camera, row.Box.Size, row.Rect) * Vector3.Dot(Vector3.Normalize(WorldToScreenSpaceHelper.GetRectPivotPoint(row.Rect) - camera.Node.Position), forward)).ToArray();
        // The largest depth wins, because a box looks smaller from farther away: the row that
        // needs the most room sets the depth and the others then fit too.
        Assert.Equal(depths.Max(), end.Distance, 4);
        Assert.True(end.Distance > camera.NearClipPlane, $"a real distance, not the clip plane: {end.Distance}");
        foreach (var (box, rect) in rows)
        {
            // Each box is centred on its rectangle as the camera sees it, at the common depth, and lies inside it.
            Assert.Equal(end.Distance, Vector3.Dot(box.Center - camera.Node.Position, forward), 3);
            var centre = Screen(camera, box.Center);
            var area = ScreenRect(camera, rect);
            Assert.True(Vector2.Distance(centre, area.Centre) < 0.5f, $"{centre} is the centre of {area}");
            var min = Screen(camera, box.Min);
            var max = Screen(camera, box.Max);
            // The projected corners may come out in either order, so the smaller and larger X are
            // picked before comparing. Half a unit on each side absorbs rounding.
            Assert.True(MathF.Min(min.X, max.X) >= area.Min.X - 0.5f && MathF.Max(min.X, max.X) <= area.Max.X + 0.5f, $"the row [{min}, {max}] lies across {area}");
        }
    }

    /// <summary>
    /// Follows six cards through a sequence that plays both player rows at once, then compares
    /// their final places with the row helpers.
    /// </summary>
    [Fact]
    public void Deadwood_cards_start_at_shrinking_gaps_and_melds_at_the_meld_interval_each_with_its_sound_and_haptic()
    {
        // The interval of 1 s spaces the melds and is also the base of the deadwood gaps, while
        // the short show of 0.1 s keeps one card's movement apart from the next card's start.
        var show = new MoveHandOnScreenAnimationConfig { MeldShowInterval = 1f, ShowDuration = 0.1f, AllCardsRevealSound = "spread" };
        using var table = new TableHarness(content, animations: new AnimationsConfigs { MoveHandOnScreenAnimationConfig = show });
        var round = TableHarness.StandardRound();
        var player = TableHarness.Hand(0, "AH 2H 3H 4C 4D 4S 9C JD KS 7H", [new Meld(TableHarness.Cards("AH 2H 3H"), new Run()), new Meld(TableHarness.Cards("4C 4D 4S"), new Set())]);
        table.Fill(TableHarness.WithHands(player, round.Hands[1]));
        table.View.RoundFinished(0, new Dictionary<int, GinHand> { [0] = player, [1] = round.Hands[1] });
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);
        var deadwood = table.View.BottomHand.GetDeadwoodCards();
        var melds = table.View.BottomHand.Melds;
        // Indexes 0 to 3 are the deadwood cards and 4 and 5 the first card of each meld; the
        // checks on the start times rely on this order.
        var watched = deadwood.Concat(melds.Select(meld => meld[0])).ToArray();

        var rows = Tovalune.Table.Animations.PausedSequence.Create();
        // Both rows are inserted at time 0 so that they run side by side; appending the second
        // would delay the melds by the whole deadwood row.
        rows.Insert(0f, table.View.ShowPlayerDeadwoodSequence(recorder));
        rows.Insert(0f, table.View.ShowPlayerMeldSequence(recorder));
        var begin = table.Now;
        // The last deadwood card starts at 1.952 s and moves for 0.1 s, so 2.5 s lets the rows
        // come to rest before positions are checked.
        var starts = Play(table, rows, watched, 2.5);

        // Each gap is 0.8 of the one before, beginning with 0.8 of the interval: 0.8, 0.64 and
        // 0.512 s add up to 1.952 s.
        double[] deadwoodStarts = [0, 0.8, 1.44, 1.952];
        for (var index = 0; index < 4; index++)
        {
            Assert.True(Math.Abs(starts[index] - deadwoodStarts[index]) <= Frame, $"deadwood card {index} started at {starts[index]}");
        }

        Assert.True(Math.Abs(starts[4]) <= Frame, $"first meld at {starts[4]}");
        Assert.True(Math.Abs(starts[5] - 1) <= Frame, $"second meld at {starts[5]}");
        // The deadwood row sounds once, at its start, not once per card; the other two sounds
        // belong to the melds at 0 and 1 s. Times are sorted because two sources write to the same
        // list.
        Assert.Equal([0.0, 0.0, 1.0], recorder.SoundTimes("spread").Select(time => Math.Round(time - begin, 1)).Order().ToArray());
        // A meld's haptic comes when its cards arrive, 0.1 s after its start, whereas its sound
        // comes at the start.
        Assert.Equal([0.1, 1.1], recorder.HapticTimes(GameView.RoundEndMeldsHapticPlacement).Select(time => Math.Round(time - begin, 1)).ToArray());

        var end = table.View.RoundEndLayout;
        var row = GameView.GetDeadwoodPositionsRelative(4, table.View.PlayerSpacerParameters);
        for (var index = 0; index < 4; index++)
        {
            Assert.True(Vector3.Distance(end.BottomHandDeadwoodBounds.Center + row[index], deadwood[index].Position) < 1e-4f, $"deadwood card {index} in its row");
        }

        var meldRow = GameView.GetMeldPositionsRelative([3, 3], table.View.PlayerSpacerParameters);
        var cards = melds.SelectMany(meld => meld).ToArray();
        for (var index = 0; index < cards.Length; index++)
        {
            Assert.True(Vector3.Distance(end.BottomHandMeldBounds.Center + meldRow[index], cards[index].Position) < 1e-4f, $"meld card {index} in its row");
        }
    }

    /// <summary>
    /// Empty rows must still yield sequences that can be played, since a gin hand has no deadwood
    /// and the standard opponent has no melds.
    /// </summary>
    [Fact]
    public void A_seat_without_deadwood_only_sounds_its_row_and_a_seat_without_melds_has_an_empty_meld_row()
    {
        using var table = new TableHarness(content);
        var round = TableHarness.StandardRound();
        var gin = TableHarness.Hand(0, "AH 2H 3H 4C 4D 4S 5C 5D 5S 5H", [new Meld(TableHarness.Cards("AH 2H 3H"), new Run()), new Meld(TableHarness.Cards("4C 4D 4S"), new Set()), new Meld(TableHarness.Cards("5C 5D 5S 5H"), new Set())]);
        var scenario = TableHarness.WithHands(gin, round.Hands[1]);
        table.Fill(scenario);
        table.View.RoundFinished(0, scenario.Hands.ToDictionary(hand => hand.Seat));
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);

        var deadwood = table.View.ShowPlayerDeadwoodSequence(recorder);
        var melds = table.View.ShowOpponentMeldSequence(recorder);

        Assert.Equal(0, deadwood.Duration);
        Assert.Equal(0, melds.Duration);
        // Playing matters even at a duration of 0: the row's sound is expected once the sequence
        // has run, with nothing to move and no haptic.
        deadwood.Play();
        melds.Play();
        table.Step(2);
        Assert.Equal(["cards_spread"], recorder.Sounds.Select(entry => entry.Name).ToArray());
        Assert.Empty(recorder.Haptics);
        // Empty rows keep default extents, so they have no size in the layout.
        Assert.Equal(default, table.View.RoundEndLayout.BottomHandDeadwoodBounds.Extents);
        Assert.Equal(default, table.View.RoundEndLayout.TopHandMeldBounds.Extents);
    }

    /// <summary>
    /// Checks the state right after take-off and again after landing, because counters and card
    /// sides have to change at different moments of the flight.
    /// </summary>
    [Fact]
    public void Hands_and_piles_fly_into_their_off_screen_areas_and_the_opponents_melds_come_back_face_up()
    {
        using var table = new TableHarness(content);
        var scenario = TableHarness.LayOffRound();
        table.Fill(scenario.Round);
        var camera = table.Table.Camera;
        // One card is picked from each pile before the flight starts, so that the same view can be
        // looked up once it has left the table.
        var stockCard = table.View.Stock.Cards[3];
        var discardCard = table.View.Discard.Cards[0];

        var hands = table.View.MoveHandsOffScreenAnimation();
        var piles = table.View.MovePilesOffScreenAnimation();
        Assert.Equal(0.5, hands.Duration, 4);
        Assert.Equal(0.5, piles.Duration, 4);
        hands.Play();
        piles.Play();
        // A single step is enough to hide the stock's counter and its empty-pile marker, while the
        // opponent's cards are still face down early in the flight.
        table.Step();
        Assert.False(table.View.StockCounterView.Node.ActiveSelf);
        Assert.False(table.View.EmptyStockPile!.ActiveSelf);
        Assert.All(table.View.TopHand.Cards, card => Assert.False(card.IsFaceUp));
        table.StepSeconds(0.6);

        var positions = table.Positions;
        // Hands are judged by the centre of their bounds, since their cards are spread out, and
        // piles by the position of the one card picked above.
        var flights = new (Vector3 Centre, RectTransform Rect)[]
        {
            (table.View.BottomHand.Bounds.Center, positions.BottomHandOffScreen!),
            (table.View.TopHand.Bounds.Center, positions.TopHandOffScreen!),
            (stockCard.Position, positions.StockPileOffScreen!),
            (discardCard.Position, positions.DiscardPileOffScreen!),
        };
        foreach (var (centre, rect) in flights)
        {
            var area = ScreenRect(camera, rect);
            Assert.True(Vector2.Distance(Screen(camera, centre), area.Centre) < 1f, $"{Screen(camera, centre)} at the centre of {area}");
        }

        Assert.Equal(Quaternion.Identity, table.View.BottomHand.Node.Rotation);
        // Interpolated rotations end close to the identity but not exactly on it, so the dot
        // product is compared with a threshold.
        Assert.All(table.View.BottomHand.Cards, card => Assert.True(Quaternion.Dot(card.Node.Rotation, Quaternion.Identity) > 0.99999f));
        var top = table.View.TopHand;
        // Melds turn face up while off screen and show their meld frame. Deadwood stays face down,
        // because its turn-over is a separate step.
        Assert.All(top.Melds.SelectMany(meld => meld), card => Assert.True(card.IsFaceUp));
        Assert.All(top.Melds.SelectMany(meld => meld), card => Assert.True(card.Front!.MeldContainer!.Node.ActiveSelf));
        Assert.All(top.GetDeadwoodCards(), card => Assert.False(card.IsFaceUp));
    }

    /// <summary>
    /// The view's order must follow the cards handed to SortOpponentHand and not the order in which
    /// they were dealt.
    /// </summary>
    [Fact]
    public void The_opponents_hand_takes_its_order_from_before_the_lay_off()
    {
        using var table = new TableHarness(content);
        var scenario = TableHarness.LayOffRound();
        // The same ten cards as the scenario's hand, in another order and with the meld's cards
        // shuffled too, so an unsorted hand cannot pass.
        var shuffled = TableHarness.Hand(1, "KD 4H JS QS 2C JC 8H TC JD 3D", [new Meld(TableHarness.Cards("JS JC JD"), new Set())]);
        table.Fill(TableHarness.WithHands(scenario.Round.Hands[0], shuffled));

        table.View.SortOpponentHand(scenario.Round.Hands[1].Cards, scenario.Round.Hands[1].Melds);

        var top = table.View.TopHand;
        Assert.Equal(scenario.Round.Hands[1].Cards, top.Cards.Select(table.View.GetCardModelForView));
        Assert.Equal(TableHarness.Cards("JC JD JS"), top.Melds[0].Select(table.View.GetCardModelForView));
        // Reordering the list alone is not enough: the cards' places have to follow it, rising
        // from left to right.
        var xs = top.Cards.Select(card => card.Element!.Node.Position.X).ToArray();
        Assert.Equal(xs.Order().ToArray(), xs);

        // Shown from now on, at the player's card size, but still face down until the rows turn them.
        Assert.True(top.Visible);
        Assert.All(top.Cards, card => Assert.Equal(Vector3.One, card.Element!.Node.LocalScale));
        Assert.All(top.Cards, card => Assert.False(card.IsFaceUp));
    }

    /// <summary>
    /// Each deadwood card gets a sequence of its own, so a caller can play them one at a time; only
    /// the first is played here.
    /// </summary>
    [Fact]
    public void Deadwood_turns_over_last_card_first_with_its_haptic_and_sound_halfway()
    {
        var show = new MoveHandOnScreenAnimationConfig { OpponentDeadwoodRevealDuration = 0.4f, DeadwoodCardRevealSound = "turn" };
        using var table = new TableHarness(content, animations: new AnimationsConfigs { MoveHandOnScreenAnimationConfig = show });
        var scenario = TableHarness.LayOffRound();
        table.Fill(scenario.Round);
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);
        var deadwood = table.View.TopHand.GetDeadwoodCards();

        // The result runs from the last deadwood card to the first, so flips[0] belongs to
        // deadwood[^1].
        var flips = table.View.FlipDeadwoodSequences(1, recorder);

        Assert.Equal(TableHarness.Cards("3D TC 2C QS KD 8H 4H"), flips.Select(flip => flip.Card));
        Assert.All(flips, flip => Assert.Equal(0.4, flip.Sequence.Duration, 4));
        var first = deadwood[^1];
        var start = table.Now;
        flips[0].Sequence.Play();
        // At 0.1 s the turn is not yet halfway: half of 0.4 s is 0.2 s, so there must be no haptic
        // and the card still shows its back.
        table.StepSeconds(0.1);
        Assert.Empty(recorder.Haptics);
        Assert.False(first.IsFaceUp);
        table.StepSeconds(0.4);
        Assert.True(first.IsFaceUp);
        Assert.True(Quaternion.Dot(first.Node.LocalRotation, Quaternion.Identity) > 0.99999f);
        Assert.Equal([GameView.RoundEndDeadwoodHapticPlacement], recorder.Haptics.Select(entry => entry.Placement));
        Assert.True(Math.Abs(recorder.Haptics[0].Time - start - 0.2) <= Frame, $"haptic at {recorder.Haptics[0].Time - start}");
        // Exact equality holds because the sound and the haptic have to be raised in the same
        // frame and so read the same loop time.
        Assert.Equal(recorder.Haptics[0].Time, recorder.SoundTimes("turn").Single());
        Assert.All(deadwood.Take(deadwood.Count - 1), card => Assert.False(card.IsFaceUp));
    }

    /// <summary>
    /// Samples the timeline within the first shake, just before the second card's turn, within the
    /// second shake and after the end. Each card takes 0.3 + 0.8 + 0.5 = 1.6 s, and the second
    /// card's slot begins where the first one's ends.
    /// </summary>
    [Fact]
    public void Two_cards_laid_off_onto_one_meld_glow_shake_and_move_one_after_the_other_and_the_second_finds_the_first_in_the_row()
    {
        using var table = new TableHarness(content, animations: new AnimationsConfigs { LayOffAnimationConfig = LayOffTimings });
        var scenario = TableHarness.LayOffRound();
        table.Fill(scenario.Round);
        table.View.SortOpponentHand(scenario.Round.Hands[1].Cards, scenario.Round.Hands[1].Melds);
        table.View.RoundFinished(0, scenario.After);
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);
        var moved = new List<(string Card, double Time)>();
        foreach (var card in table.View.TopHand.GetDeadwoodCards())
        {
            // As the turn-overs before the lay-off leave them.
            card.SetSideLocal(true);
        }

        var four = table.View.GetCardView(TableHarness.Of("4H"));
        var eight = table.View.GetCardView(TableHarness.Of("8H"));
        var knocker = table.View.BottomHand;
        var defender = table.View.TopHand;

        // The cards are passed as 8H then 4H, yet 4H is expected to move first, so the playing
        // order is not the order of this argument.
        var layOff = table.View.ShowLayOffSequence(0, scenario.After, TableHarness.Cards("8H 4H"), card => moved.Add((Game.Tests.Rules.TestCards.Code(card), table.Now)), recorder);

        // Each card: a 0.3 s shake, then its 1 s move beside the others' 0.5 s rearrangements that start 0.8 s in.
        Assert.Equal(3.2, layOff.Duration, 4);
        var start = table.Now;
        var eightFrom = eight.Position;
        layOff.Play();
        table.StepSeconds(0.25);
        Assert.True(four.HintGlow!.Node.ActiveSelf);
        Assert.Equal(0.4f, four.HintGlow.Alpha, 3);
        Assert.False(eight.HintGlow!.Node.ActiveSelf);

        // Brings the clock to 1.55 s, just short of the second slot at 1.6 s. The first card has
        // landed and the deadwood has been closing up since 1.1 s.
        table.StepSeconds(1.6 - 0.25 - 0.05);

        // The second card only closes up with the rest of the deadwood while the first moves: no glow, no tilt.
        Assert.False(eight.HintGlow.Node.ActiveSelf);
        Assert.Equal(0f, eight.Node.LocalEulerAngles.Z, 3);
        Assert.NotEqual(eightFrom, eight.Position);
        // The row is laid out for four cards and three, not yet for its final five and three: each
        // lay-off makes room for its own card alone.
        var firstRow = GameView.GetMeldPositionsRelative([4, 3], table.View.PlayerSpacerParameters);
        var meldCentre = table.View.RoundEndLayout.BottomHandMeldBounds.Center;
        Assert.True(Vector3.Distance(meldCentre + firstRow[0], four.Position) < 1e-3f, "the first card sits at the head of its meld");
        Assert.Equal(TableHarness.Cards("4H 5H 6H 7H"), knocker.Melds[0].Select(table.View.GetCardModelForView));
        // The first view has already changed hands while the second still belongs to the defender,
        // so each card is handed over in its own slot.
        Assert.DoesNotContain(four, defender.Cards);
        Assert.Contains(eight, defender.Cards);

        // Now at 1.70 s, 0.1 s into the second card's shake.
        table.StepSeconds(0.15);
        Assert.True(eight.Node.LocalEulerAngles.Z > 1f, $"the second card tilts: {eight.Node.LocalEulerAngles}");
        Assert.True(eight.HintGlow.Node.ActiveSelf);

        // Ends at 3.5 s, past the full 3.2 s, so the remaining checks see cards at rest.
        table.StepSeconds(1.5 + 0.3);
        Assert.Equal(["4H", "8H"], moved.Select(entry => entry.Card));
        // The callback fires 0.4 s into each slot: at 0.4 s, and at 1.6 + 0.4 = 2.0 s.
        Assert.True(Math.Abs(moved[0].Time - start - 0.4) <= Frame && Math.Abs(moved[1].Time - start - 2.0) <= Frame, $"moves reported at {moved[0].Time - start} and {moved[1].Time - start}");
        var haptics = recorder.HapticTimes(GameView.RoundEndMeldsHapticPlacement).Select(time => time - start).ToArray();
        Assert.Equal(2, haptics.Length);
        // A haptic marks each landing, after the 0.3 s shake and the 1 s move: 1.3 s, and 1.6 +
        // 1.3 = 2.9 s.
        Assert.True(Math.Abs(haptics[0] - 1.3) <= Frame && Math.Abs(haptics[1] - 2.9) <= Frame, $"haptics at {string.Join(", ", haptics)}");

        var finalRow = GameView.GetMeldPositionsRelative([5, 3], table.View.PlayerSpacerParameters);
        var meld = knocker.Melds[0];
        Assert.Equal(TableHarness.Cards("4H 5H 6H 7H 8H"), meld.Select(table.View.GetCardModelForView));
        var row = knocker.Melds.SelectMany(cards => cards).ToArray();
        for (var index = 0; index < row.Length; index++)
        {
            Assert.True(Vector3.Distance(meldCentre + finalRow[index], row[index].Position) < 1e-3f, $"meld card {index} at {row[index].Position}");
        }

        // After the animation the views must agree with the hands after the lay-off in order as
        // well as in content, since later look-ups go through these lists.
        Assert.Equal(scenario.After[0].Cards, knocker.Cards.Select(table.View.GetCardModelForView));
        Assert.Equal(scenario.After[1].Cards, defender.Cards.Select(table.View.GetCardModelForView));
        var deadwood = defender.GetDeadwoodCards();
        var deadwoodRow = GameView.GetDeadwoodPositionsRelative(deadwood.Count, table.View.OpponentSpacerParameters);
        for (var index = 0; index < deadwood.Count; index++)
        {
            // The remaining cards close up around the centre of the bounds set by RoundFinished,
            // so the shorter row stays centred where the longer one was.
            Assert.True(Vector3.Distance(table.View.RoundEndLayout.TopHandDeadwoodBounds.Center + deadwoodRow[index], deadwood[index].Position) < 1e-3f, $"deadwood card {index} closed up");
        }

        Assert.False(four.HintGlow.Node.ActiveSelf);
        Assert.False(eight.HintGlow.Node.ActiveSelf);
        Assert.All(meld, card => Assert.True(Quaternion.Dot(card.Node.Rotation, Quaternion.Identity) > 0.99999f));
        Assert.All(meld, card => Assert.True(card.Front!.MeldContainer!.Node.ActiveSelf));
        // HandOf still answers with the defender's hand although the card now sits in the
        // knocker's melds and is gone from the defender's cards. Code that needs the card's
        // present place has to look in the hands' lists.
        Assert.Same(defender, table.View.HandOf(four));
    }

    /// <summary>
    /// With no deadwood left there is nothing to close up on the defender's side, but the knocker's
    /// melds still have to make room.
    /// </summary>
    [Fact]
    public void A_lay_off_that_takes_the_last_deadwood_card_rearranges_nothing_and_leaves_the_card_in_the_knockers_hand_only()
    {
        using var table = new TableHarness(content, animations: new AnimationsConfigs { LayOffAnimationConfig = LayOffTimings });
        var player = TableHarness.Hand(0, "5H 6H 7H 9C 9D 9S AC AD 2S 3C", [new Meld(TableHarness.Cards("5H 6H 7H"), new Run()), new Meld(TableHarness.Cards("9C 9D 9S"), new Set())]);
        var opponent = TableHarness.Hand(1, "JC JD JS QH QD QS KC KD KS 8H", [new Meld(TableHarness.Cards("JC JD JS"), new Set()), new Meld(TableHarness.Cards("QH QD QS"), new Set()), new Meld(TableHarness.Cards("KC KD KS"), new Set())]);
        var round = TableHarness.WithHands(player, opponent);
        var after = new Dictionary<int, GinHand>
        {
            [0] = TableHarness.Hand(0, "5H 6H 7H 8H 9C 9D 9S AC AD 2S 3C", [new Meld(TableHarness.Cards("5H 6H 7H 8H"), new Run()), new Meld(TableHarness.Cards("9C 9D 9S"), new Set())]),
            [1] = TableHarness.Hand(1, "JC JD JS QH QD QS KC KD KS", opponent.Melds),
        };
        table.Fill(round);
        table.View.RoundFinished(0, after);
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);

        // The callback for a moved card is optional, so null is passed here.
        var layOff = table.View.ShowLayOffSequence(0, after, TableHarness.Cards("8H"), null, recorder);

        // The shake, then the knocker's melds closing up around the card, 0.8 s in and 0.5 s long.
        Assert.Equal(1.6, layOff.Duration, 4);
        var eight = table.View.GetCardView(TableHarness.Of("8H"));
        // Taken before playing, while the card is still in the defender's hand, hence the filter.
        // The array keeps the nine other views even after the hand's own list changes.
        var stay = table.View.TopHand.Cards.Where(card => card != eight).ToArray();
        var stayFrom = stay.Select(card => card.Position).ToArray();
        layOff.Play();
        table.StepSeconds(1.7);
        // Compared without tolerance: the nine cards must not be moved at all, not merely end up
        // close to where they were.
        Assert.Equal(stayFrom, stay.Select(card => card.Position).ToArray());
        Assert.DoesNotContain(eight, table.View.TopHand.Cards);
        Assert.Contains(eight, table.View.BottomHand.Melds[0]);
    }

    /// <summary>
    /// The target meld is looked up while the sequence is being built, so a wrong card is reported
    /// by the call itself and not halfway through an animation.
    /// </summary>
    [Fact]
    public void A_laid_off_card_that_is_in_none_of_the_knockers_melds_fails_when_the_sequence_is_built()
    {
        using var table = new TableHarness(content);
        var scenario = TableHarness.LayOffRound();
        table.Fill(scenario.Round);
        table.View.RoundFinished(0, scenario.After);
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);

        var error = Assert.Throws<InvalidOperationException>(() => table.View.ShowLayOffSequence(0, scenario.After, TableHarness.Cards("AC"), null, recorder));

        Assert.Contains("none of the knocker's melds", error.Message);
    }

    /// <summary>
    /// Uses the default configurations, so changing a shipped duration can fail this test. Nothing
    /// is played; only the sequences' durations are read.
    /// </summary>
    [Fact]
    public void With_the_shipped_timings_the_tables_part_of_a_knock_with_two_lay_offs_takes_under_six_seconds()
    {
        using var table = new TableHarness(content);
        var scenario = TableHarness.LayOffRound();
        table.Fill(scenario.Round);
        table.View.SortOpponentHand(scenario.Round.Hands[1].Cards, scenario.Round.Hands[1].Melds);
        table.View.RoundFinished(0, scenario.After);
        var recorder = new RecordingRoundEndAnimation(table.Driver.Loop);

        // The hands and the piles leave together, so the longer flight counts rather than the sum.
        var off = Math.Max(table.View.MoveHandsOffScreenAnimation().Duration, table.View.MovePilesOffScreenAnimation().Duration);
        var rows = new[]
        {
            table.View.ShowPlayerMeldSequence(recorder).Duration,
            table.View.ShowPlayerDeadwoodSequence(recorder).Duration,
            table.View.ShowOpponentMeldSequence(recorder).Duration,
            table.View.ShowOpponentDeadwoodSequence(recorder).Duration,
        };
        var flips = table.View.FlipDeadwoodSequences(1, recorder).Select(flip => flip.Sequence.Duration).ToArray();
        var layOff = table.View.ShowLayOffSequence(0, scenario.After, TableHarness.Cards("4H 8H"), null, recorder).Duration;

        Assert.Equal(0.5, off, 4);

        // Rows of 0.45 s: two melds 0.12 s apart, four deadwood cards at 0, 0.096, 0.173 and 0.234 s.
        Assert.Equal(0.12 + 0.45, rows[0], 4);
        // Same shrinking gaps as above with an interval of 0.12 s: the last of four cards starts
        // at about 0.234 s and needs 0.45 s, giving about 0.684 s.
        Assert.Equal((0.12 * (0.8 + 0.64 + 0.512)) + 0.45, rows[1], 4);
        Assert.Equal(0.45, rows[2], 4);
        Assert.Equal(7, flips.Length);
        Assert.All(flips, flip => Assert.Equal(0.25, flip, 4));
        // Rows appear side by side and count by their longest, while the turn-overs follow one
        // another and are summed: 7 × 0.25 = 1.75 s.
        var total = off + rows.Max() + flips.Sum() + layOff;
        Assert.InRange(total, 4.0, 6.0);
    }

    /// <summary>
    /// With a move of exactly 1 s, a normalised delay reads directly as seconds. The rearrangements
    /// end at 0.8 + 0.5 = 1.3 s, after the move itself, so they and not the move decide how long a
    /// card's slot lasts.
    /// </summary>
    private static readonly LayOffAnimationConfig LayOffTimings = new()
    {
        LayOffMoveDelay = 0.3f,
        LayOffCardMoveDuration = 1f,
        HandCardSortingLayerUpdateDelayNormalized = 0.5f,
        DeadwoodCardRearrangeDelayNormalized = 0.8f,
        DeadwoodCardRearrangeDuration = 0.5f,
        HandCardRearrangeDelayNormalized = 0.8f,
        HandCardRearrangeDuration = 0.5f,
    };

    /// <summary>
    /// Plays the sequence frame by frame and returns, for each card, the seconds until its X was
    /// first seen to change. A card that never moves sideways keeps NaN, which fails the callers'
    /// tolerance checks because comparisons with NaN are false.
    /// </summary>
    private static double[] Play(TableHarness table, Sequence rows, IReadOnlyList<CardView> cards, double seconds)
    {
        // Read before playing, so any shift made while the sequence was being built is not
        // mistaken for a start.
        var from = cards.Select(card => card.Position.X).ToArray();
        var starts = Enumerable.Repeat(double.NaN, cards.Count).ToArray();
        var begin = table.Now;
        rows.Play();
        var frames = (int)Math.Round(seconds / TableHarness.FrameTime.TotalSeconds);
        for (var frame = 0; frame < frames; frame++)
        {
            table.Step();
            for (var index = 0; index < cards.Count; index++)
            {
                // NaN marks a card not yet seen moving, so only the first change is recorded. The
                // small threshold ignores floating-point jitter.
                if (double.IsNaN(starts[index]) && MathF.Abs(cards[index].Position.X - from[index]) > 1e-5f)
                {
                    starts[index] = table.Now - begin;
                }
            }
        }

        return starts;
    }

    /// <summary>
    /// Drops the depth from the projected point, so distances measured with the result are purely
    /// on the screen.
    /// </summary>
    private static Vector2 Screen(Host.Cameras.Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// Projects two opposite corners and sorts them per axis, so the result has a proper minimum
    /// and maximum whichever way the rectangle faces the camera.
    /// </summary>
    private static ScreenArea ScreenRect(Host.Cameras.Camera camera, RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var a = Screen(camera, corners[1]);
        var b = Screen(camera, corners[3]);
        return new ScreenArea(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private readonly record struct ScreenArea(Vector2 Min, Vector2 Max)
    {
        public Vector2 Centre => (Min + Max) / 2f;

        /// <summary>
        /// Short form with one decimal, for the messages of failed checks.
        /// </summary>
        public override string ToString() => $"[{Min.X:0.#},{Min.Y:0.#} .. {Max.X:0.#},{Max.Y:0.#}]";
    }
}
