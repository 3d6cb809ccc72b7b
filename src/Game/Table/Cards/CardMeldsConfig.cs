using System.Numerics;
using Host.Scene;

namespace Tovalune.Table.Cards;

/// <summary>How a hand marks its melds: entry i of <see cref="Melds"/> colours meld i, and melds pulse when made.</summary>
public sealed class CardMeldsConfig
{
    public IReadOnlyList<MeldConfig> Melds { get; init; } = [];

    public NodeTemplate? SetRunTagComponent { get; init; }

    public Vector3 SetRunTagSpawnOffset { get; init; }

    public Vector3 MeldScaleUpTarget { get; init; } = Vector3.One;

    public Vector3 MeldScaleDownTarget { get; init; } = Vector3.One;

    public float MeldScaleDuration { get; init; }

    public float MeldScaleDownDelay { get; init; }

    public float MeldIndividualCardScaleDelay { get; init; }
}
