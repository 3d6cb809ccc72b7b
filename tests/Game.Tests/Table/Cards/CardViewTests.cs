/*
 * Checks a card view's state, locks, bounds and animations without rendering. Each test gets its
 * own frame driver and tween manager: the constructor redirects tweens to that manager and
 * attaches it to the driver's loop, so an animation moves only when the test steps frames of 50
 * ms. The costly card content is shared through a class fixture. Animation tests play a sequence,
 * step to a chosen moment and check layer, scale and visibility there.
 */
using System.Numerics;
using Host.Geometry;
using Host.Scene;
using Host.Tweens;
using Support.Frames;
using Support.Logging;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Cards;

public sealed class CardViewTests : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly CardTestContent content;
    private readonly FrameDriver driver = new(TimeSpan.FromMilliseconds(50));
    private readonly TweenManager tweens = new();
    private readonly IDisposable redirect;
    private readonly IDisposable attached;

    public CardViewTests(Content shared)
    {
        content = shared.Cards;
        // The redirect has to be in place before a test builds a sequence, or its tweens would not
        // belong to the manager that the driver advances.
        redirect = Tweening.Redirect(tweens);
        attached = tweens.Attach(driver.Loop);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void Setting_the_side_turns_the_card_at_once(bool faceUp, float y)
    {
        // The card starts on the opposite side, so the call under test has to turn it; no frame is
        // stepped, which shows the turn is not animated.
        var view = content.Create(new Host.Scene.Scene(), CardTestContent.NewCard(Suit.Clubs, Rank.Four), faceUp: !faceUp);

        view.SetSideLocal(faceUp);

        Assert.Equal(faceUp, view.IsFaceUp);
        Assert.Equal(new Vector3(0f, y, 0f), Round(view.Node.LocalEulerAngles));
    }

    [Fact]
    public void A_new_card_rests_on_the_table_layer_named_after_its_card_with_its_overlays_off()
    {
        var view = content.Create(new Host.Scene.Scene(), CardTestContent.NewCard(Suit.Hearts, Rank.Ace));

        Assert.Equal("Card[HeartsAce1]", view.Node.Name);
        Assert.Equal("container: (Card[HeartsAce1]", view.Element!.Node.Name);
        Assert.Same(view.Element.Node, view.Node.Parent);
        Assert.Equal((Sorting.Scene, 0), (view.SortingLayerId, view.SortingOrder));
        Assert.False(view.HintGlow!.Node.ActiveSelf);
        Assert.False(view.Shading!.Node.ActiveSelf);
        Assert.False(view.Front!.MeldContainer!.Node.ActiveSelf);
        Assert.Equal(0.9f, view.HintGlowAlpha, 3);
        Assert.Equal(CardTemplates.CardsLayer, view.Node.Layer);
        Assert.Equal("Cards", Host.Physics.LayerMask.LayerToName(view.Node.Layer));
        // The back is turned half round about y, so it faces the viewer once the card itself is
        // turned by 180 degrees.
        Assert.Equal(new Vector3(0f, 180f, 0f), Round(view.Back!.LocalEulerAngles));
        Assert.Equal(0.4f, view.BringToFrontDuration);
        Assert.Equal(new Vector3(0.92f, 0.92f, 1f), view.CardHighlightStartScale);
        Assert.Equal(CardTemplates.ColliderSize, view.Node.GetComponent<Host.Physics.BoxCollider>()!.Size);
    }

    [Fact]
    public void A_cards_container_takes_its_box_from_the_cards_collider_built_after_it()
    {
        var scene = new Host.Scene.Scene();
        var physics = new Host.Physics.PhysicsWorld(scene);
        var view = content.Create(scene, CardTestContent.NewCard(Suit.Clubs, Rank.Nine), position: new Vector3(2f, 1f, 0f));
        // The step comes before the bounds are read, so that the collider is known to the physics
        // world at the card's position.
        physics.Step();

        var box = view.Element!.Bounds;

        Assert.Equal(new Vector3(2f, 1f, 0f), box.Center);
        // Extents are half sizes: 0.5 and 0.7 stand for a card of 1 x 1.4.
        Assert.Equal(0.5f, box.Extents.X, 4);
        Assert.Equal(0.7f, box.Extents.Y, 4);
        Assert.Equal(box, view.Bounds);
    }

    [Fact]
    public void An_input_locked_card_is_drag_locked_and_the_drag_lock_stands_on_its_own()
    {
        var view = content.Create(new Host.Scene.Scene(), CardTestContent.NewCard(Suit.Spades, Rank.King));

        view.InputLocked = true;
        // The drag lock was never set here; it reads as true only because input is locked, and so
        // goes back to false when input is unlocked.
        Assert.True(view.DragLocked);

        view.InputLocked = false;
        Assert.False(view.DragLocked);
        view.DragLocked = true;
        Assert.True(view.DragLocked);
        Assert.False(view.InputLocked);
    }

    [Fact]
    public void A_card_without_a_face_in_the_set_fails_with_a_clear_error()
    {
        var scene = new Host.Scene.Scene();
        var container = scene.CreateNode("container").AddComponent(new CardContainerElement());
        // Skip(1) drops the first face from the set, and the test then asks for exactly that card,
        // so the lookup has to fail.
        var partial = new CardView
        {
            Group = new Host.Drawing.SortingGroup(),
            CardBackConfig = content.Templates.BackConfig,
            CardFrontConfig = new CardFrontConfig { CardsTemplates = content.Templates.FrontConfig.CardsTemplates.Skip(1).ToArray() },
        };
        var template = new NodeTemplate("partial card", node =>
        {
            node.AddComponent(partial.Group);
            node.AddComponent(partial);
        });

        var first = content.Templates.FrontConfig.CardsTemplates[0].CardInfo;
        var missing = CardTestContent.NewCard((Suit)first.Suit, (Rank)first.Rank);
        var error = Assert.Throws<InvalidOperationException>(() => CardView.Create(template, container, missing, true, false));

        Assert.Contains(missing.ToString(), error.Message);
    }

    [Fact]
    public void The_card_set_has_one_face_for_each_of_the_52_cards()
    {
        var faces = content.Templates.FrontConfig.CardsTemplates.Select(entry => entry.CardInfo).ToArray();

        // The distinct count and the length are both needed: together they rule out a missing card
        // as well as a duplicate entry.
        Assert.Equal(52, faces.Distinct().Count());
        Assert.Equal(52, faces.Length);
        Assert.True(content.Templates.MeldsConfig.Melds.Count >= 3, "hands colour at least three melds");
        Assert.All(content.Templates.MeldsConfig.Melds, meld => Assert.Equal(0.18f, meld.OverlayColour.A, 3));
    }

    [Fact]
    public void Bringing_to_the_front_swells_past_full_size_on_the_overlay_layer_and_settles()
    {
        var view = content.Create(new Host.Scene.Scene(), CardTestContent.NewCard(Suit.Diamonds, Rank.Nine));
        // Scale and duration are set explicitly so that the moments checked below do not depend on
        // the template's defaults.
        view.CardHighlightStartScale = new Vector3(0.9f);
        view.BringToFrontDuration = 0.4f;
        view.Node.LocalScale = new Vector3(0.9f);

        var sequence = view.BringCardToFront(isHighlightTriggered: true);
        // Stepping before Play shows that building the sequence changes nothing by itself.
        driver.Step(2);
        Assert.Equal(new Vector3(0.9f), view.Node.LocalScale);

        sequence.Play();
        // The checks after Play fall at 100, 200, 250 and 400 ms. The glow is on by the first,
        // while the card is still on the table layer.
        driver.Step(2);
        Assert.Equal(Sorting.Scene, view.SortingLayerId);
        Assert.True(view.HintGlow!.Node.ActiveSelf);

        // At 200 ms, half the duration, the scale is at 1.1, above full size; the layer switches
        // by the next frame.
        driver.Step(2);
        Assert.Equal(1.1f, view.Node.LocalScale.X, 3);

        driver.Step(1);
        Assert.Equal(Sorting.Overlay, view.SortingLayerId);

        // Eight frames make 400 ms, the full duration, so the sequence must have ended with the
        // card at full size and still on the overlay layer.
        driver.Step(3);
        Assert.Equal(1f, view.Node.LocalScale.X, 3);
        Assert.Equal(1f, view.HintGlow.Alpha, 3);
        Assert.Equal(Sorting.Overlay, view.SortingLayerId);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(true, 0.45f, 1f)]
    [InlineData(false, 0.25f, 0.955f)]
    public void Sending_back_returns_to_the_table_layer_before_or_after_the_bounce(bool hideOverlayFirst, float layerSwitchedBy, float scaleThen)
    {
        var view = content.Create(new Host.Scene.Scene(), CardTestContent.NewCard(Suit.Diamonds, Rank.Two));
        view.SortingLayerId = Sorting.Overlay;
        view.CardHighlightStartScale = new Vector3(0.92f);

        view.TriggerCardToBack(triggerHighlight: false, shouldHideOverlay: hideOverlayFirst).Play();
        // The times are whole numbers of frames, five for 0.25 s and nine for 0.45 s, so the
        // checks fall on a frame.
        driver.StepFor(TimeSpan.FromSeconds(layerSwitchedBy));

        Assert.Equal(Sorting.Scene, view.SortingLayerId);
        // Without hiding the overlay first, the rise back to full size (out-quad) is a quarter through by then.
        Assert.Equal(scaleThen, view.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Sending_back_without_a_bounce_changes_the_layer_only_after_half_the_lift()
    {
        var view = content.Create(new Host.Scene.Scene(), CardTestContent.NewCard(Suit.Hearts, Rank.Queen));
        view.SortingLayerId = Sorting.Overlay;

        view.TriggerCardToBackNoBounce(triggerHighlight: false).Play();
        // After 150 ms the card must still be above the others; two more frames bring it to 250
        // ms, when it is back on the table layer, and its scale is one.
        driver.Step(3);
        Assert.Equal(Sorting.Overlay, view.SortingLayerId);

        driver.Step(2);
        Assert.Equal(Sorting.Scene, view.SortingLayerId);
        Assert.Equal(Vector3.One, view.Node.LocalScale);
    }

    [Fact]
    public void The_pointing_hand_shows_for_its_clip_and_a_card_without_one_only_logs()
    {
        var scene = new Host.Scene.Scene();
        var tutorial = content.Create(scene, CardTestContent.NewCard(Suit.Clubs, Rank.Ace), onboarding: true);
        // The hand is looked up by its template's name under the card created with onboarding on;
        // it exists from the start but is inactive.
        var hand = tutorial.Node.Find(CardTemplates.HandTemplateName)!;
        Assert.Equal(1.2f, tutorial.OnboardingHandDuration, 3);
        Assert.False(hand.ActiveSelf);

        tutorial.ShowOnboardingHand().Play();
        driver.Step(2);
        Assert.True(hand.ActiveSelf);
        // Together with the two frames before, 1.3 s have passed, just beyond the 1.2 s clip, so
        // the hand must be hidden again.
        driver.StepFor(TimeSpan.FromSeconds(1.2));
        Assert.False(hand.ActiveSelf);

        using (var log = RecordingHostLog.Capture())
        {
            var plain = content.Create(scene, CardTestContent.NewCard(Suit.Clubs, Rank.Two));
            // A card without a hand still returns a sequence, of zero length, so a caller can use
            // the result without a null check.
            Assert.Equal(0d, plain.ShowOnboardingHand().Duration);
            Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("Onboarding hand is not instantiated!", StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        // Undone in reverse order of the constructor: the manager leaves the loop before the
        // redirect ends. The shared content is left alone because the fixture owns it.
        attached.Dispose();
        redirect.Dispose();
    }

    /// <summary>
    /// Rounding removes float noise and the remainder folds a full turn to zero: 359.9999 becomes
    /// 360 and then 0. Negative angles stay negative.
    /// </summary>
    private static Vector3 Round(Vector3 angles) => new(MathF.Round(angles.X) % 360f, MathF.Round(angles.Y) % 360f, MathF.Round(angles.Z) % 360f);

    /// <summary>
    /// xUnit creates this once for the class and disposes it after the last test, while the test
    /// class itself is constructed anew for each test. Tests must therefore not alter the shared
    /// art or templates.
    /// </summary>
    public sealed class Content : IDisposable
    {
        public CardTestContent Cards { get; } = new();

        public void Dispose() => Cards.Dispose();
    }
}
