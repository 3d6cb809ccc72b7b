using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Rules.Dealing;

/// <summary>Chooses the dealer and splits a deck into two hands, the stock and the up-card.</summary>
public interface IDealerAddOn : IAddOn
{
    int GetDealer();

    DealtCards Deal(int dealer, Deck deck);
}
