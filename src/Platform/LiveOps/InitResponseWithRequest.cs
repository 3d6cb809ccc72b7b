namespace Quorvanta.LiveOps;

/// <summary>A successful init answer together with the body that was sent, so the sent attributes can be confirmed.</summary>
public sealed record InitResponseWithRequest(InitResponse InitResponse, LiveOpsRequest LiveOpsRequest);
