using Host.Drawing;

namespace Tovalune.Table.Cards;

/// <summary>The look of one meld of a hand: the tint laid over its faces and the colour of its foot tag.</summary>
public sealed record MeldConfig(Colour OverlayColour, Colour TagColour);
