namespace Quorvanta.LiveOps;

/// <summary>What a shop load hands its caller: the catalogue now held, if any, and whether the server gave it this time.</summary>
public readonly record struct ShopResult(Shop? Shop, bool RequestWasSuccessful);
