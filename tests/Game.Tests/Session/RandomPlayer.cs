using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Rules.Utilities;
using Tovalune.Session;

namespace Game.Tests.Session;

/// <summary>
/// Plays the player's seat at random but legally, as a person at the screen might: besides the decisions it moves
/// cards within the hand where the sorting rule allows, asks for hints, undoes moves and changes hands.
/// </summary>
internal sealed class RandomPlayer(int seed, int undoPercent = 15, int movePercent = 20, int changePercent = 5, int hintPercent = 5)
{
    private readonly SubtractiveRandom random = new(seed);

    /// <summary>The kind of the last step taken.</summary>
    public string LastStep { get; private set; } = string.Empty;

    /// <summary>One action of the player; false when the game is over.</summary>
    public bool Step(SessionTable table)
    {
        if (table.Finished)
        {
            return false;
        }

        var pending = table.Player.Pending;
        if (pending is null)
        {
            LastStep = "next round";
            Assert.True(table.NextRound(), "the next round was refused");
            return true;
        }

        if (Chance(movePercent) && TryMove(table))
        {
            LastStep = "move";
            return true;
        }

        if (Chance(hintPercent) && table.Hint())
        {
            LastStep = "hint";
            return true;
        }

        if (Chance(undoPercent) && SessionUtils.GetUndoPowerupFeature(table.Game)?.HasMoveToUndo(Players.SouthSeat) == true && table.Undo())
        {
            LastStep = "undo";
            return true;
        }

        if (Chance(changePercent) && table.ChangeHand())
        {
            LastStep = "change hand";
            return true;
        }

        LastStep = pending.GetType().Name;
        var accepted = pending switch
        {
            PassOrDrawStartPlayEvent => Chance(50) ? table.Pass() || table.Draw(StackId.Discard) : table.Draw(StackId.Discard),
            DrawStartPlayEvent start => table.Draw(start.AvailableStacks[random.Next(start.AvailableStacks.Count)].Id),
            DiscardStartPlayEvent start => start.KnockingState != KnockingState.None && Chance(60)
                ? table.Knock()
                : table.Discard(InHandOrder(table, start.AvailableCards)[random.Next(start.AvailableCards.Count)]),
            _ => throw new InvalidOperationException($"Unexpected start event {pending.GetType().Name}"),
        };
        Assert.True(accepted, $"the player's {LastStep} was refused");
        return true;
    }

    private bool TryMove(SessionTable table)
    {
        var hands = Utils.GetHandAddOn(table.Game)!;
        var hand = table.Round.GetHand(Players.SouthSeat);
        var movable = hand.Cards.Where(card => hands.CanBeMovedInHand(Players.SouthSeat, card)).ToList();
        if (movable.Count == 0)
        {
            return false;
        }

        Card card = movable[random.Next(movable.Count)];
        return table.Move(card, random.Next(hand.Cards.Count));
    }

    private bool Chance(int percent) => random.Next(100) < percent;

    /// <summary>The cards offered, in the order the hand shows them now (the player may have moved some since the offer).</summary>
    private static List<Card> InHandOrder(SessionTable table, List<Card> offered) =>
        [.. table.Round.GetHand(Players.SouthSeat).Cards.Where(offered.Contains)];
}
