/*
 * Translates the rule bot's advice for one decision into a move number of the learned-model bot,
 * building a new advisor from the seed on each call and keeping no fields between calls.
 */
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Randomness;
using Tovalune.Session.MlBot;

namespace ModelTrainer.Search;

/// <summary>What the rule bot without errors would play, its tie order drawn from the seed.</summary>
public sealed class AdvisorDefaultMove : IDefaultMove
{
    public int Of(Game game, int seat, DecisionPhase phase, int seed)
    {
        ArgumentNullException.ThrowIfNull(game);
        var advisor = new HintHelper(game, new SubtractiveRandom(seed), _ => new IntComparerWithRandomOrderForEqual(seed));
        switch (phase)
        {
            case DecisionPhase.Opening:
                return advisor.SuggestDrawOrPass(seat, HelperErrorConfig.NoError).Pass ? MlActionParser.Pass : MlActionParser.DrawDiscard;
            case DecisionPhase.Draw:
                return advisor.SuggestDraw(seat, HelperErrorConfig.NoError).Source == StackId.Discard ? MlActionParser.DrawDiscard : MlActionParser.DrawStock;
            default:
                var discard = advisor.SuggestDiscard(seat, HelperErrorConfig.NoError);
                // Knock is tested first, so a suggested knock drops whatever discard came with it;
                // a missing discard also becomes a knock, which keeps null out of GetCardIndex.
                // Otherwise the card index is an offset: index 0 gives DiscardRangeStart itself.
                return discard.Knock || discard.Discard is null
                    ? MlActionParser.Knock
                    : MlActionParser.DiscardRangeStart + MlCardParser.GetCardIndex(discard.Discard);
        }
    }
}
