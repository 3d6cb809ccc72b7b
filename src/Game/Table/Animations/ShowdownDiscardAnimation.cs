/*
 * Scripts one card's flight in two tween blocks, a hold-up with an overlapping wind-up and then a
 * slam, linked by callbacks for sparks, sound, layers and the darkener. The card node, its slot
 * and its visuals are tweened separately, so each one the hold-up displaces needs a matching tween
 * home in the slam. The card's layer and the slot's angles are read in the constructor, before the
 * opening callback alters them. TakeOff, also used by the plain return to a pile, does the lift
 * without a visible jump.
 */
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Tovalune.Presenter.Effects;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Cards;
using Tovalune.Table.Containers;
using Tovalune.Table.Layout;
using Tovalune.Table.Sounds;

namespace Tovalune.Table.Animations;

/// <summary>
/// The knocking player's last discard: held up with sparks, wound up, then slammed onto the discard pile. The
/// hold-up lasts D, the wind-up starts at 0.8 D and lasts E, the slam lasts E once both have ended, then the screen
/// shakes. The screen darkens behind the card while it is held up and clears as it lands.
/// </summary>
public sealed class ShowdownDiscardAnimation : TweenAnimation
{
    public ShowdownDiscardAnimation(CardView returningCard, Sorting sorting, StackView stackView, HandRebuildAnimConfig config, UIElementFader? darkener, ITableSounds sounds, ShakeController? shakeController)
    {
        ArgumentNullException.ThrowIfNull(returningCard);
        ArgumentNullException.ThrowIfNull(sorting);
        ArgumentNullException.ThrowIfNull(stackView);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(sounds);
        var card = returningCard;
        var originalLayer = card.SortingLayerId;
        // The slot carries the rotations of the flight, so a card without one is refused before
        // any step is added.
        var slot = card.Node.Parent ?? throw new InvalidOperationException("The card " + card.Node.Name + " is not inside a slot.");
        var originalRotation = slot.EulerAngles;
        var hold = config.ShowdownDuration;
        var land = config.ShowdownLandDuration;
        // A card without separate visuals uses its own node here, and the two position tweens then
        // drive the same node to the same target.
        var visuals = card.VisualsTransform ?? card.Node;

        Sequence.PrependCallback(() =>
        {
            // The slot is straightened inside TakeOff, between noting the picture's position and
            // restoring it, so the visuals do not shift with the slot.
            TakeOff(card, sorting, () => slot.EulerAngles = Vector3.Zero);
            card.SparksParticleSystem?.Node.SetActive(true);
            card.SparksParticleSystem?.Play();
            darkener?.Node.SetActive(true);
            // Has to follow TakeOff, which places the card on the animation layer and would
            // otherwise undo this.
            Sorting.SetSortingLayer(card, Sorting.Overlay);
            sounds.Play(config.CardShowdownDiscardSound);
        });

        var holdUp = PausedSequence.Create();
        holdUp.Join(Eased(card.Node.MoveLocalTo(config.ShowdownOffset, hold), Ease.OutCirc));
        holdUp.Join(Eased(card.Node.ScaleTo(config.ShowdownScale, hold), Ease.OutCirc));
        holdUp.Join(Eased(slot.RotateLocalTo(config.ShowdownBeforePreparationRotation, hold), Ease.OutCirc));
        holdUp.Join(Eased(visuals.MoveLocalTo(config.ShowdownOffset, hold), Ease.OutCirc));
        if (card.DragTransform is { } drag)
        {
            holdUp.Join(drag.MoveLocalTo(Vector3.Zero, 0f));
        }

        if (darkener is not null)
        {
            holdUp.Join(darkener.PlayTween(1f, hold));
        }

        // With D = 1 and E = 0.5 the wind-up runs from 0.8 to 1.3 and the slam from 1.3 to 1.8.
        // With E = 0.1 it ends at 0.9, and the slam waits for the hold-up to end at 1.
        var windUpStart = 0.8f * hold;
        // Grows the card a further tenth in each direction: a showdown scale of 1.5 becomes 1.65.
        holdUp.Insert(windUpStart, Eased(card.Node.ScaleTo(config.ShowdownScale * new Vector3(1.1f), land), Ease.OutCirc));
        holdUp.Insert(windUpStart, Eased(slot.RotateLocalTo(config.ShowdownPreparationRotation, land), Ease.OutCirc));
        Sequence.Append(holdUp);

        // Fires between the blocks, so the landing sound begins with the slam and not at its end.
        Sequence.AppendCallback(() =>
        {
            card.SparksParticleSystem?.Stop();
            sounds.Play(config.CardShowdownLandSound);
        });

        var slam = PausedSequence.Create();
        slam.Join(Eased(card.Node.MoveLocalTo(Vector3.Zero, land), Ease.InCirc));
        slam.Join(Eased(card.Node.ScaleTo(Vector3.One, land), Ease.InCirc));
        slam.Join(Eased(visuals.MoveLocalTo(Vector3.Zero, land), Ease.InCirc));
        if (card.DragTransform is { } dragHome)
        {
            slam.Join(dragHome.MoveLocalTo(Vector3.Zero, 0f));
        }

        if (darkener is not null)
        {
            slam.Join(darkener.PlayTween(0f, land));
        }

        slam.Join(Eased(slot.RotateLocalTo(originalRotation, land), Ease.InCubic));
        Sequence.Append(slam);
        // The darkener is switched off only here, after its fade to 0 has played inside the slam.
        Sequence.AppendCallback(() =>
        {
            stackView.UpdateCardsPositionsImmediate();
            darkener?.Node.SetActive(false);
        });
        if (shakeController is not null)
        {
            Sequence.Append(shakeController.ScreenShake());
        }

        // Being last, this waits for the shake when there is one; the sparks' node stays active
        // until then, and the layer read at construction is put back.
        Sequence.AppendCallback(() =>
        {
            card.SparksParticleSystem?.Node.SetActive(false);
            Sorting.SetSortingLayer(card, originalLayer);
        });
    }

    /// <summary>The common start of a card flying onto a pile: its picture stays put while its side and order change.</summary>
    internal static void TakeOff(CardView card, Sorting sorting, Action? beforeRestore = null)
    {
        var visuals = card.VisualsTransform;
        var held = visuals?.Position ?? card.Position;
        card.DisableMeldIndicator();
        card.SetSideLocal(card.IsFaceUp);
        sorting.BringFrontOnLayer(card, Sorting.Animation, Sorting.CardStackSortingOrderStep);
        // Any change that would move the picture belongs in this action, since the noted position
        // is written back right after it.
        beforeRestore?.Invoke();
        if (visuals is not null)
        {
            visuals.Position = held;
        }

        if (card.DragTransform is { } drag)
        {
            drag.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// Sets the ease and returns the tweener as a plain tween, so moves, scalings and turns can be
    /// eased inside the call that adds them.
    /// </summary>
    private static Tween Eased<T>(Tweener<T> tween, Ease ease)
        where T : struct
    {
        tween.Ease = ease;
        return tween;
    }
}
