using Host.Scene;

namespace Tovalune.Table.Cards;

/// <summary>One face of the card set: which card it shows and the template that draws it.</summary>
public sealed record CardViewToCardInfo(CardInfo CardInfo, NodeTemplate Template);
