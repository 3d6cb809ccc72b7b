namespace ChangeHandSeedBanks;

/// <summary>How strong the player's ten dealt cards are: their deadwood and how many of them are already melded.</summary>
internal readonly record struct PlayerHand(int Seed, int Deadwood, int MeldedCards, int Melds);
