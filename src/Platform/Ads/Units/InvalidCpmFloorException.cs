namespace Quorvanta.Ads.Units;

/// <summary>A floor rule that gives no price; the floor providers answer it with no floor and an error line.</summary>
public sealed class InvalidCpmFloorException(string message) : Exception(message);
