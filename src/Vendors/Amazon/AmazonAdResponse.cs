namespace Vendors.Amazon;

/// <summary>A header bid's answer, handed on to the mediation SDK as it is.</summary>
public sealed record AmazonAdResponse(string SlotId, string BidInfo);
