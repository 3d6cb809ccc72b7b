namespace SeedBankBuilder;

/// <summary>One dealt round, measured from the player's seat (0) and the opponent's (1).</summary>
public readonly record struct DealtRound(int Seed, int Dealer, HandMeasure Player, HandMeasure Opponent);
