/*
 * Registers a portrait placement for each game-screen control by pairing its rectangle with a spot
 * from the look. Build fetches or creates the ScreenArrangement on the root, then passes every
 * control through the local Add, which turns a spot into a RectPlacement. It moves nothing itself;
 * the placements are handed to the returned arrangement. Controls that are missing are skipped, so
 * a partly built screen is accepted.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// Gives the game screen's controls and round-end parts their places on a window taller than wide, beside the ones
/// they were built with: the bottom-left column becomes a row under the player's hand with the turn button at its
/// right, and the round end's centre band moves between the two taller-apart rows.
/// </summary>
public static class PortraitArrangementTemplates
{
    public static ScreenArrangement Build(Node root, GameScreenElements elements, PortraitLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(look);
        // The tutorial's parts may have added theirs already.
        var arrangement = root.GetComponent<ScreenArrangement>() ?? root.AddComponent(new ScreenArrangement());
        // A control that is null or has no RectTransform adds nothing. The spot's single anchor
        // serves as both minimum and maximum, so the rectangle does not stretch with its parent,
        // and the pivot is centred, so the position is that of the control's middle.
        void Add(Component? control, PortraitSpot spot)
        {
            if (control?.Node.GetComponent<RectTransform>() is { } rect)
            {
                // A zero size means the control keeps the size it has at the moment Build runs.
                var size = spot.Size == Vector2.Zero ? rect.SizeDelta : spot.Size;
                arrangement.Add(rect, new RectPlacement(spot.Anchor, spot.Anchor, new Vector2(0.5f), spot.Position, size));
            }
        }

        Add(elements.DeadwoodElement, look.Deadwood);
        Add(elements.DeadwoodSortingToggle, look.SortingToggle);
        Add(elements.SkipButton, look.Skip);
        Add(elements.HintButton, look.Hint);
        Add(elements.UndoButton, look.Undo);
        Add(elements.ChangeHandButton, look.ChangeHand);
        if (elements.GameButtonsContainer is { } buttons)
        {
            Add(buttons.PassButton, look.TurnButton);
            // The pass button and all the knock buttons get one and the same spot.
            foreach (var entry in buttons.KnockButtonEntries)
            {
                Add(entry.Button, look.TurnButton);
            }
        }

        foreach (var glow in new[] { elements.PassButtonHintGlow, elements.KnockButtonHintGlow })
        {
            if (glow?.Node.GetComponent<RectTransform>() is { } rect)
            {
                // How much larger the glow is than the pass button, kept when the button is
                // resized. A 220 x 100 glow round a 180 x 60 button gives 40 x 40, so a turn
                // button of 200 x 70 gets a 240 x 110 glow. Both glows are measured against the
                // pass button; without its rectangle the margin is zero.
                var around = rect.SizeDelta - (elements.GameButtonsContainer?.PassButton?.Node.GetComponent<RectTransform>()?.SizeDelta ?? rect.SizeDelta);
                // A zero turn-button size has to stay zero here, or Add would take the bare margin
                // as the glow's full size.
                Add(glow, new PortraitSpot { Anchor = look.TurnButton.Anchor, Position = look.TurnButton.Position, Size = look.TurnButton.Size == Vector2.Zero ? Vector2.Zero : look.TurnButton.Size + around });
            }
        }

        foreach (var tooltip in new[]
        {
            elements.DrawFromStockTooltip, elements.DrawOrTakeTooltip, elements.ChooseCardToDiscardTooltip, elements.ChooseCardToDiscardOrKnockTooltip,
            elements.ChooseCardToDiscardOrGoForGinTooltip, elements.BigGinTooltip, elements.PlayerPassOrTakeTooltip, elements.MeldBreakTooltip, elements.PlayerPassTooltip,
        })
        {
            Add(tooltip, look.TurnTooltip);
        }

        Add(elements.OpponentPassTooltip, look.OpponentPassTooltip);
        Add(elements.BannersAnimation?.bluePlayerContainer, look.StartBanner);
        Add(elements.BannersAnimation?.redPlayerContainer, look.StartBanner);
        Add(elements.UndoTooltip, look.PowerUpTooltip);
        Add(elements.ChangeHandTooltip, look.PowerUpTooltip);

        if (elements.RoundFinishAnimator is { } roundEnd)
        {
            // What is placed is the target the avatar travels to, not the avatar itself. Index 0
            // is the player and 1 the opponent, as with the deadwood counters below.
            Add(roundEnd.Avatars[0]?.TranslateTarget?.GetComponent<RectTransform>(), look.PlayerCentre);
            Add(roundEnd.Avatars[1]?.TranslateTarget?.GetComponent<RectTransform>(), look.OpponentCentre);
            Add(roundEnd.VsText, look.Vs);
            Add(roundEnd.ShowdownScoreTextFader, look.Title);
            foreach (var banner in new Component?[] { roundEnd.OpponentKnockSequencer, roundEnd.LowerScoreWinsSequencer, roundEnd.SeatUndercutTextSequencer, roundEnd.StockPileEmptySequencer })
            {
                Add(banner, look.Banner);
            }

            foreach (var badge in new Component?[] { roundEnd.LayoffSequencer, roundEnd.UndercutBonusSequencer, roundEnd.GinBonusSequencer })
            {
                Add(badge, look.Badge);
            }

            Add(roundEnd.DeadwoodSequencers[0], look.PlayerCounter);
            Add(roundEnd.DeadwoodSequencers[1], look.OpponentCounter);
        }

        return arrangement;
    }
}
