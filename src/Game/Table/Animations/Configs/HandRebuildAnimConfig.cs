using System.Numerics;

namespace Tovalune.Table.Animations.Configs;

/// <summary>Hand re-layouts, returns to a hand or pile, and the showdown discard. Seconds, world units, degrees; sounds by effect name.</summary>
public sealed class HandRebuildAnimConfig
{
    /// <summary>A card's move into its slot.</summary>
    public float Duration { get; init; }

    /// <summary>How far a lifted card rises.</summary>
    public float LiftCardDeltaPosition { get; init; }

    public string? MeldCreationSound { get; init; }

    public string? CardDrawSound { get; init; }

    public string? CardDiscardSound { get; init; }

    public float ShowdownDuration { get; init; }

    public float ShowdownLandDuration { get; init; }

    /// <summary>The local offset of the card held up in the showdown.</summary>
    public Vector3 ShowdownOffset { get; init; }

    public Vector3 ShowdownScale { get; init; }

    public Vector3 ShowdownBeforePreparationRotation { get; init; }

    public Vector3 ShowdownPreparationRotation { get; init; }

    public string? CardShowdownDiscardSound { get; init; }

    public string? CardShowdownLandSound { get; init; }
}
