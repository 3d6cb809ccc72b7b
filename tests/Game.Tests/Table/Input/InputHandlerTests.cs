/*
 * Checks how touches on the table become card and click events, by playing scripted pointer input
 * through a frame loop, a scene and its physics. The constructor builds a camera, a canvas with
 * one panel and the handler under test, then subscribes a recorder to the handler's events, so a
 * test can assert their order across event types as one list. A test sets the pointer state first
 * and steps the driver afterwards, because the handler polls from the loop's update. Touch
 * positions are mostly given as world points and projected to pixels through the camera the
 * handler also uses.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Cameras;
using Host.Drawing;
using Host.Physics;
using Host.Scene;
using Host.UI;
using Support.Frames;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Input;

/// <summary>
/// xUnit creates a new instance for each test, so the scene, the driver and the event list start
/// fresh, while the card content comes from the class fixture and is shared.
/// </summary>
public sealed class InputHandlerTests : IClassFixture<CardViewTests.Content>, IDisposable
{
    private readonly CardTestContent content;
    private readonly FrameDriver driver = new();
    private readonly Host.Scene.Scene scene = new();
    private readonly SceneHost host;
    private readonly Camera camera;
    private readonly InputHandler handler;
    private readonly List<string> events = new();
    private readonly IDisposable polling;

    public InputHandlerTests(CardViewTests.Content shared)
    {
        content = shared.Cards;
        host = new SceneHost(driver.Loop, scene);
        var cameraNode = scene.CreateNode("camera");
        // From 10 units away with a 30 degree field of view, the z = 0 plane is 2 * 10 * tan(15°)
        // = 5.36 units high, so one world unit there covers about 134 of the 720 pixels.
        cameraNode.LocalPosition = new Vector3(0f, 0f, -10f);
        camera = cameraNode.AddComponent(new Camera { FieldOfView = 30f, NearClipPlane = 0.3f, FarClipPlane = 100f, PixelSize = new Vector2(1280f, 720f) });

        var canvasNode = scene.CreateNode("canvas");
        canvasNode.AddComponent(new RectTransform());
        canvasNode.AddComponent(new CanvasScaler());
        canvasNode.AddComponent(new Canvas { WorldCamera = camera });
        var raycaster = canvasNode.AddComponent(new UIRaycaster());

        // A panel over the right quarter of the screen.
        var panel = canvasNode.CreateChild("panel");
        var rect = panel.AddComponent(new RectTransform());
        // With a zero SizeDelta the anchors alone decide the size, so the panel's left edge lies
        // at 0.75 * 1280 = 960 pixels. The test of taps over UI relies on that number.
        rect.SetAnchors(new Vector2(0.75f, 0f), new Vector2(1f, 1f));
        rect.SizeDelta = Vector2.Zero;
        panel.AddComponent(new UIImage { Colour = Colour.White });

        handler = new InputHandler(camera, raycaster, LayerMask.GetMask(CardTemplates.CardsLayerName), host.Physics, driver.Loop);
        handler.CardClickDown += card => events.Add("CardClickDown " + card.Node.Name);
        handler.CardClicked += card => events.Add("CardClicked " + card.Node.Name);
        handler.CardDragStarted += card => events.Add("CardDragStarted " + card.Node.Name);
        handler.CardDragged += card => events.Add("CardDragged " + card.Node.Name);
        handler.CardClickUp += card => events.Add("CardClickUp " + card.Node.Name);
        handler.OnClickDown += () => events.Add("OnClickDown");
        handler.OnClick += () => events.Add("OnClick");
        handler.OnDismiss += () => events.Add("OnDismiss");
        polling = driver.Loop.AddUpdate(handler.Update);
        // One idle frame runs before the test body. It must record nothing, since several tests
        // compare the complete event list.
        driver.Step();
    }

    /// <summary>
    /// A press on a card raises CardClickDown in place of OnClickDown. On release the general
    /// OnClick comes before the card's own CardClicked.
    /// </summary>
    [Fact]
    public void A_tap_on_a_card_presses_and_clicks_it()
    {
        var card = AddCard(Suit.Hearts, Rank.Five, Vector3.Zero);

        Tap(Screen(card.Position));

        Assert.Equal(["CardClickDown Card[HeartsFive5]", "OnClick", "CardClicked Card[HeartsFive5]"], events);
        Assert.False(handler.DragIsActive);
    }

    [Fact]
    public void A_tap_on_the_empty_table_dismisses()
    {
        AddCard(Suit.Hearts, Rank.Five, Vector3.Zero);

        // The point is 440 pixels left of the screen centre, over three world units from the card
        // at the origin, and well short of the panel at 960.
        Tap(new Vector2(200f, 600f));

        Assert.Equal(["OnClickDown", "OnClick", "OnDismiss"], events);
    }

    [Fact]
    public void A_tap_over_ui_neither_dismisses_nor_picks_the_card_beneath()
    {
        // At 4.3 units right of centre the card projects to about x = 1218, inside the panel's 960
        // to 1280. The missing OnDismiss shows that a touch on UI is told apart from one on the
        // empty table, though both raise OnClickDown and OnClick.
        var under = AddCard(Suit.Clubs, Rank.Six, new Vector3(4.3f, 0f, 0f));
        var point = Screen(under.Position);
        Assert.True(point.X > 960f, "the card lies under the panel");

        Tap(point);

        Assert.Equal(["OnClickDown", "OnClick"], events);
    }

    /// <summary>
    /// The rows separate the parts of the sorting key. Within one layer the higher order wins; 900
    /// in Default still loses to 0 in Animation, so the layer is compared before the order; and
    /// equal keys fall back to the card the ray meets first.
    /// </summary>
    [Theory]
    [InlineData("Default", 4, "Default", 2, "near")]
    [InlineData("Default", 2, "Default", 4, "far")]
    [InlineData("Default", 3, "Default", 3, "near")]
    [InlineData("Default", 900, "Animation", 0, "far")]
    [InlineData("Overlay", 0, "UI", 990, "near")]
    public void Of_overlapping_cards_the_higher_sorting_key_wins_and_ties_keep_the_first_hit(string nearLayer, int nearOrder, string farLayer, int farOrder, string expected)
    {
        var near = AddCard(Suit.Spades, Rank.Two, Vector3.Zero);
        // The far card lies half a unit deeper and 0.2 to the right, so a ray through (0.1, 0, 0)
        // passes through both cards and the sorting key has to decide.
        var far = AddCard(Suit.Spades, Rank.Three, new Vector3(0.2f, 0f, 0.5f));
        near.SortingLayerId = SortingLayers.NameToId(nearLayer);
        near.SortingOrder = nearOrder;
        far.SortingLayerId = SortingLayers.NameToId(farLayer);
        far.SortingOrder = farOrder;
        driver.Step();

        var picked = handler.RaycastClickAt(Screen(new Vector3(0.1f, 0f, 0f)));

        Assert.Same(expected == "near" ? near : far, picked);
    }

    /// <summary>
    /// The two rows bracket the threshold: 0.0049 is a move of 0.07 units and 0.0051 one of about
    /// 0.0714. The limit is compared with the squared distance, not with the distance itself.
    /// </summary>
    [Theory]
    [InlineData(0.0049f, false)]
    [InlineData(0.0051f, true)]
    public void A_drag_starts_once_the_card_has_moved_past_the_squared_threshold(float squared, bool starts)
    {
        var card = AddCard(Suit.Diamonds, Rank.Seven, Vector3.Zero);
        var start = Screen(card.Position);
        driver.Input.Press(start);
        driver.Step();

        // This step moves the card, but the handler still measures from the position before the
        // move, which is zero distance, so no drag may start yet.
        driver.Input.MoveTo(Screen(new Vector3(MathF.Sqrt(squared), 0f, 0f)));
        driver.Step();
        Assert.DoesNotContain(events, line => line.StartsWith("CardDragStarted", StringComparison.Ordinal));

        // The test reads where the card was before this move.
        driver.Input.MoveTo(Screen(new Vector3(MathF.Sqrt(squared), 0.001f, 0f)));
        driver.Step();

        Assert.Equal(starts, events.Contains("CardDragStarted Card[DiamondsSeven7]"));
    }

    [Fact]
    public void While_held_below_the_threshold_the_touched_point_stays_under_the_finger()
    {
        var card = AddCard(Suit.Diamonds, Rank.Eight, Vector3.Zero);
        // The card is gripped off centre at (0.2, 0.3). Moving the finger to 0.23 must shift the
        // card by the difference, 0.03, and not centre it on the finger. The squared move of
        // 0.0009 is below the drag threshold, yet DragIsActive is already true, because it covers
        // the whole hold and not just a started drag.
        driver.Input.Press(Screen(new Vector3(0.2f, 0.3f, 0f)));
        driver.Step();

        driver.Input.MoveTo(Screen(new Vector3(0.23f, 0.3f, 0f)));
        driver.Step();
        driver.Step();

        Assert.Equal(0.03f, card.DragTransform!.Position.X, 3);
        Assert.Equal(0f, card.DragTransform.Position.Y, 3);
        Assert.True(handler.DragIsActive);
        Assert.Equal(["CardClickDown Card[DiamondsEight8]"], events);
    }

    [Fact]
    public void A_dragged_card_follows_the_finger_and_its_drop_is_reported()
    {
        var card = AddCard(Suit.Hearts, Rank.King, Vector3.Zero);
        driver.Input.Press(Screen(card.Position));
        driver.Step();
        // Four moves give three drag events. The step to 0.2 raises nothing, the step to 0.5 sees
        // the card 0.2 away and raises CardDragStarted, and the steps to 1 and 1.5 each raise
        // CardDragged.
        foreach (var x in new[] { 0.2f, 0.5f, 1f, 1.5f })
        {
            driver.Input.MoveTo(Screen(new Vector3(x, 0f, 0f)));
            driver.Step();
        }

        Assert.Equal(1.5f, card.DragTransform!.Position.X, 3);
        // The drag transform is exactly under the finger while the visuals may trail behind it,
        // hence a range. A clockwise roll is a negative Z angle that reads as its positive
        // equivalent, for example -10 as 350.
        Assert.InRange(card.VisualsTransform!.Position.X, 0.2f, 1.5f);
        Assert.True(card.VisualsTransform.EulerAngles.Z > 180f, "a card dragged right rolls clockwise");

        driver.Input.Release();
        driver.Step();

        // A release after a drag ends with CardClickUp instead of CardClicked, and OnClick is
        // raised in both cases.
        Assert.Equal(
            ["CardClickDown Card[HeartsKing10]", "CardDragStarted Card[HeartsKing10]", "CardDragged Card[HeartsKing10]", "CardDragged Card[HeartsKing10]", "OnClick", "CardClickUp Card[HeartsKing10]"],
            events);
        Assert.Equal(Vector3.Zero, card.VisualsTransform.LocalEulerAngles);
        Assert.False(handler.DragIsActive);
    }

    [Fact]
    public void A_card_locked_mid_drag_stops_moving_and_its_release_raises_neither_click_nor_drop()
    {
        var card = AddCard(Suit.Clubs, Rank.Jack, Vector3.Zero);
        driver.Input.Press(Screen(card.Position));
        driver.Step();
        driver.Input.MoveTo(Screen(new Vector3(0.3f, 0f, 0f)));
        driver.Step();
        // The second move is needed to start the drag, since the test for it looks at the position
        // before the current move.
        driver.Input.MoveTo(Screen(new Vector3(0.6f, 0f, 0f)));
        driver.Step();
        Assert.Contains("CardDragStarted Card[ClubsJack10]", events);

        card.InputLocked = true;
        var held = card.DragTransform!.Position;
        driver.Input.MoveTo(Screen(new Vector3(1.2f, 0f, 0f)));
        driver.Step();
        Assert.Equal(held, card.DragTransform.Position);

        driver.Input.Release();
        driver.Step();

        Assert.Equal("OnClick", events[^1]);
        // Neither prefix matches the CardClickDown recorded by the press, so that earlier entry
        // does not disturb the check.
        Assert.DoesNotContain(events, line => line.StartsWith("CardClickUp", StringComparison.Ordinal) || line.StartsWith("CardClicked", StringComparison.Ordinal));
        Assert.False(handler.DragIsActive);
    }

    [Fact]
    public void A_release_after_focus_loss_ends_the_gesture_and_the_held_button_starts_nothing_new()
    {
        var card = AddCard(Suit.Spades, Rank.Queen, Vector3.Zero);
        driver.Input.Press(Screen(card.Position));
        driver.Step();

        // The release goes to the loop's own input and not to driver.Input, which never gets one
        // here. The second step gives a button that still counts as held the chance to raise a new
        // press; the exact list proves it does not.
        driver.Loop.Input.Release();
        driver.Step();
        driver.Step();

        Assert.Equal(["CardClickDown Card[SpadesQueen10]", "OnClick", "CardClicked Card[SpadesQueen10]"], events);
        Assert.False(handler.DragIsActive);
    }

    [Fact]
    public void Disabled_input_ignores_every_touch()
    {
        var card = AddCard(Suit.Spades, Rank.Four, Vector3.Zero);
        handler.DisableInput();

        Tap(Screen(card.Position));
        Assert.Empty(events);

        // The same tap must work once input is enabled again, which shows that the silence before
        // came from the switch and not from a missed card.
        handler.EnableInput();
        Tap(Screen(card.Position));
        Assert.Contains("CardClicked Card[SpadesFour4]", events);
    }

    public void Dispose()
    {
        // The handler's update is taken off the loop before the host it queries for physics is
        // disposed.
        polling.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Steps one frame after creating the card, so a touch in the test comes after the card has
    /// been through an update. The node names seen in the events end in a number, which is 10 for
    /// jack, queen and king alike.
    /// </summary>
    private CardView AddCard(Suit suit, Rank rank, Vector3 position)
    {
        var view = content.Create(scene, CardTestContent.NewCard(suit, rank), position: position);
        driver.Step();
        return view;
    }

    private Vector2 Screen(Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// Press and release need a step each; without the one between them the handler would never
    /// poll a frame with the button down.
    /// </summary>
    private void Tap(Vector2 at)
    {
        driver.Input.Press(at);
        driver.Step();
        driver.Input.Release();
        driver.Step();
    }
}
