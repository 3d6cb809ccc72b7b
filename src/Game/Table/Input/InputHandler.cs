using System.Numerics;
using Host.Cameras;
using Host.Drawing;
using Host.Frames;
using Host.Input;
using Host.Physics;
using Host.UI;
using Tovalune.Table.Cards;

namespace Tovalune.Table.Input;

/// <summary>
/// Turns the first touch into card gestures: press, tap, drag start, drag steps and drop, and touches on no
/// card. It picks the front-most card under the touch with a physics ray (UI in front of the table blocks the
/// cards), and while a card is dragged moves its drag node under the finger and lets its visuals chase it with a
/// lag and a roll. It decides nothing about the game. Its owner calls <see cref="Update"/> once per frame, on the
/// main thread; handlers run inside that call in subscription order.
/// </summary>
public sealed class InputHandler : ITableInput
{
    /// <summary>World units per second of the visuals' chase, and the smoothing rate of the lag.</summary>
    public const float CardMovementSpeed = 20f;

    /// <summary>Degrees of roll per world unit of lag, and the roll's smoothing rate.</summary>
    public const float CardRotationSpeed = 15f;

    /// <summary>How far (squared, world units, in x and y) a held card must have moved before it counts as dragged.</summary>
    public const float DragThresholdSquared = 0.005f;

    private const int LayerKeyWeight = 1000;

    private readonly Camera camera;
    private readonly UIRaycaster? uiRaycaster;
    private readonly int layerMask;
    private readonly PhysicsWorld physics;
    private readonly InputState input;
    private readonly FrameTime time;
    private readonly List<RaycastHit> hits = new();
    private readonly List<UIHit> uiHits = new();
    private CardView? clickedCard;
    private Vector3 cardScreenPoint;
    private Vector2 startDraggingPosition;
    private Vector3 offset;
    private bool inputDisabled;
    private bool dragging;
    private Vector3 rotationDelta;
    private Vector3 movementDelta;

    /// <param name="uiRaycaster">The UI hit tester above the screen; it and every one below it count.</param>
    /// <param name="layerMask">The physics layers the card ray may hit.</param>
    public InputHandler(Camera camera, UIRaycaster? uiRaycaster, int layerMask, PhysicsWorld physics, FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.uiRaycaster = uiRaycaster;
        this.layerMask = layerMask;
        this.physics = physics ?? throw new ArgumentNullException(nameof(physics));
        input = loop.Input;
        time = loop.Time;
    }

    /// <summary>A touch began on a card.</summary>
    public event Action<CardView> CardClickDown = delegate { };

    /// <summary>A touch ended on a held card that was not dragged.</summary>
    public event Action<CardView> CardClicked = delegate { };

    public event Action<CardView> CardDragStarted = delegate { };

    /// <summary>Every move of the touch during a drag, before the card moves.</summary>
    public event Action<CardView> CardDragged = delegate { };

    /// <summary>A drag ended, unless the card was input-locked by then.</summary>
    public event Action<CardView> CardClickUp = delegate { };

    /// <summary>A touch began on no card (also over UI).</summary>
    public event Action OnClickDown = delegate { };

    /// <summary>Every touch end, before anything else.</summary>
    public event Action OnClick = delegate { };

    /// <summary>A touch ended while no card was held and no UI was under it.</summary>
    public event Action OnDismiss = delegate { };

    /// <summary>True while a card is held, dragged or not.</summary>
    public bool DragIsActive => clickedCard is not null;

    public void DisableInput() => inputDisabled = true;

    public void EnableInput() => inputDisabled = false;

    public void Update()
    {
        if (inputDisabled)
        {
            return;
        }

        if (input.TryGetTouch(out var touch))
        {
            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                    TouchUp(input.PointerPosition);
                    break;
                case TouchPhase.Began:
                    TouchBegin(touch.Position);
                    break;
                case TouchPhase.Moved:
                    TouchMoved(touch.Position);
                    break;
            }
        }
        else if (clickedCard is not null)
        {
            // The touches went away without an end: the held card is let go where the pointer is.
            TouchUp(input.PointerPosition);
        }
    }

    /// <summary>The front-most card under the screen point, or none; UI in front of the table blocks the cards.</summary>
    public CardView? RaycastClickAt(Vector2 position)
    {
        var ui = RaycastUi(position);
        physics.RaycastAll(camera.ScreenPointToRay(position), camera.FarClipPlane, layerMask, hits);
        if (hits.Count == 0 || ui.Count > 0)
        {
            return null;
        }

        CardView? picked = null;
        var best = int.MinValue;
        foreach (var hit in hits)
        {
            var card = hit.Node.GetComponent<CardView>();
            if (card is null)
            {
                continue;
            }

            // Ties keep the earlier, nearer hit.
            var key = card.SortingOrder + (LayerKeyWeight * SortingLayers.GetLayerValueFromId(card.SortingLayerId));
            if (picked is null || key > best)
            {
                picked = card;
                best = key;
            }
        }

        return picked;
    }

    /// <summary>The UI under the screen point, from the screen's hit tester and every active one below it.</summary>
    public IReadOnlyList<UIHit> RaycastUi(Vector2 position)
    {
        uiHits.Clear();
        if (uiRaycaster is null || !uiRaycaster.IsAttached)
        {
            return uiHits;
        }

        foreach (var raycaster in uiRaycaster.Node.GetComponentsInChildren<UIRaycaster>())
        {
            if (raycaster.IsActiveAndEnabled)
            {
                raycaster.Raycast(position, uiHits);
            }
        }

        return uiHits;
    }

    private void TouchBegin(Vector2 position)
    {
        var card = RaycastClickAt(position);
        if (card is null)
        {
            OnClickDown();
        }

        clickedCard = card;
        dragging = false;
        if (card is null || !card.IsAttached || card.Node.IsDestroying)
        {
            clickedCard = null;
            return;
        }

        CardClickDown(card);
        var p = card.Position;
        cardScreenPoint = camera.WorldToScreenPoint(p);
        var w = camera.ScreenToWorldPoint(new Vector3(position, p.Z - camera.Node.Position.Z));
        startDraggingPosition = new Vector2(p.X, p.Y);
        offset = p - w;
    }

    private void TouchMoved(Vector2 position)
    {
        var card = clickedCard;
        if (card is null || card.DragLocked || card.DragTransform is not { } drag || card.VisualsTransform is not { } visuals)
        {
            return;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(position, cardScreenPoint.Z));
        var delta = time.DeltaTime;
        if (dragging)
        {
            CardDragged(card);
            drag.Position = w;
            visuals.Position = MoveTowards(visuals.Position, drag.Position, CardMovementSpeed * delta);
            var t = Math.Clamp(CardMovementSpeed * delta, 0f, 1f);
            movementDelta += (drag.Position - visuals.Position - movementDelta) * t;
            var u = Math.Clamp(CardRotationSpeed * delta, 0f, 1f);
            rotationDelta += ((movementDelta * CardRotationSpeed) - rotationDelta) * u;
            var dragAngles = drag.EulerAngles;
            visuals.EulerAngles = new Vector3(dragAngles.X, dragAngles.Y, card.IsFaceUp ? -rotationDelta.X : rotationDelta.X);
            return;
        }

        // The test reads where the drag node was before this move, so a drag starts on the move after the card
        // has travelled past the threshold.
        var old = drag.Position;
        drag.Position = w;
        var dx = old.X - startDraggingPosition.X;
        var dy = old.Y - startDraggingPosition.Y;
        if ((dx * dx) + (dy * dy) > DragThresholdSquared)
        {
            dragging = true;
            CardDragStarted(card);
            visuals.Position = Vector3.Lerp(visuals.Position, drag.Position, Math.Clamp(CardMovementSpeed * delta, 0f, 1f));
            return;
        }

        // Until then the point of the card first touched stays under the finger.
        drag.Position = w + offset;
    }

    private void TouchUp(Vector2 position)
    {
        OnClick();
        var card = clickedCard;
        if (card is null && RaycastUi(position).Count == 0)
        {
            OnDismiss();
        }

        if (card is null)
        {
            return;
        }

        if (dragging)
        {
            if (!card.InputLocked)
            {
                CardClickUp(card);
            }
        }
        else
        {
            CardClicked(card);
        }

        if (card.DragTransform is { } drag)
        {
            drag.LocalEulerAngles = Vector3.Zero;
        }

        if (card.VisualsTransform is { } visuals)
        {
            visuals.LocalEulerAngles = Vector3.Zero;
        }

        dragging = false;
        clickedCard = null;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var toTarget = to - from;
        var distance = toTarget.Length();
        return distance <= maxStep || distance < 1e-9f ? to : from + (toTarget / distance * maxStep);
    }
}
