namespace Tovalune.Table.Layout;

/// <summary>The steps of one seat's round-end rows, in world units.</summary>
public sealed record RoundEndLayoutParameters
{
    /// <summary>From one card of a meld to the next.</summary>
    public float MeldCardGap { get; init; } = 1f;

    /// <summary>The extra step between two melds.</summary>
    public float MeldGap { get; init; } = 1.8f;

    /// <summary>Between two deadwood cards.</summary>
    public float DeadwoodCardGap { get; init; } = 0.5f;
}
