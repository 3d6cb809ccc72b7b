namespace Tovalune.Ads;

/// <summary>How an ad show ended: shown, or refused with a reason.</summary>
public sealed record AdShowResult(bool Success, string? Reason)
{
    public static AdShowResult Shown { get; } = new(true, null);

    public static AdShowResult Failed(string reason) => new(false, reason);
}
