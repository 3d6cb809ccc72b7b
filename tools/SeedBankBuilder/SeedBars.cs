using Tovalune.Rules.Framework;
using Tovalune.Rules.Seeds;

namespace SeedBankBuilder;

/// <summary>
/// The bars a seed must clear to enter a bank. The generator and the tests that check the shipped banks both use
/// these, so a bank can never hold a seed that does not meet them.
/// </summary>
public static class SeedBars
{
    /// <summary>A deal already worth a knock decides too much before anyone has played.</summary>
    public const int KnockReadyDeadwood = 10;

    /// <summary>How many rounds of a game a high-meld game seed is judged by.</summary>
    public const int JudgedGameRounds = 3;

    /// <summary>Melds a new player's hand holds from the start in an onboarding round.</summary>
    public const int OnboardingPlayerMelds = 2;

    /// <summary>The least deadwood the opponent starts an onboarding round with, so the new player is ahead.</summary>
    public const int OnboardingOpponentDeadwood = 40;

    /// <summary>
    /// A fair round whoever deals: neither hand is ready to knock before the first draw, and neither starts more
    /// than one meld ahead of the other.
    /// </summary>
    public static bool IsFairRound(int roundSeed) =>
        Players.Seats.All(dealer => IsFair(DealSimulator.DealRound(roundSeed, dealer)));

    /// <summary>
    /// An easy first round for a new player: the player holds two melds or more but still has to play to knock,
    /// and the opponent starts with no meld and a heavy hand.
    /// </summary>
    public static bool IsEasyOnboardingRound(int roundSeed, int dealer)
    {
        var round = DealSimulator.DealRound(roundSeed, dealer);
        return round.Player.MeldCount >= OnboardingPlayerMelds
            && round.Player.Deadwood > KnockReadyDeadwood
            && round.Opponent.MeldCount == 0
            && round.Opponent.Deadwood >= OnboardingOpponentDeadwood;
    }

    /// <summary>
    /// A game seed whose first rounds, with round seeds drawn from the default bank as a game draws them, each deal
    /// the player a meld from the start; most deals hold none.
    /// </summary>
    public static bool IsMeldRichGame(int gameSeed, SeedBank defaultSeeds) =>
        DealSimulator.DealGame(gameSeed, defaultSeeds, JudgedGameRounds).All(round => round.Player.MeldCount > 0);

    /// <summary>The dealer of the onboarding round at this bank index: the bank alternates dealers, seat 0 first.</summary>
    public static int OnboardingDealer(int index) => index % Players.PlayerCount;

    private static bool IsFair(DealtRound round) =>
        round.Player.Deadwood > KnockReadyDeadwood
        && round.Opponent.Deadwood > KnockReadyDeadwood
        && Math.Abs(round.Player.MeldCount - round.Opponent.MeldCount) <= 1;
}
