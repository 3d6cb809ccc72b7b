namespace Vendors.Amazon;

/// <summary>Why a header bid came back without an answer.</summary>
public sealed record AmazonAdError(int Code, string Message);
