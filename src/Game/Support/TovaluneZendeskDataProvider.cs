using System.Globalization;
using Quorvanta.Core.Support;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;

namespace Tovalune.Support;

/// <summary>The platform's support fields plus the seed of the current game's last round, so a reported deal can be replayed.</summary>
public sealed class TovaluneZendeskDataProvider : BaseZendeskDataProvider
{
    public const string SeedField = "Seed";

    private IModel<string>? gameModel;

    public TovaluneZendeskDataProvider()
    {
    }

    public TovaluneZendeskDataProvider(IZendeskDeviceFacts facts)
        : base(facts)
    {
    }

    /// <summary>The model of the game being played; none before the first game.</summary>
    public void SetGameModel(IModel<string>? model) => gameModel = model;

    public override Dictionary<string, string> GetFields()
    {
        var fields = base.GetFields();
        if (gameModel is not null && GameModel.TryGetRound(gameModel, out var rounds) && rounds.Count > 0)
        {
            fields[SeedField] = rounds[^1].RoundSeed.ToString(CultureInfo.InvariantCulture);
        }

        return fields;
    }
}
