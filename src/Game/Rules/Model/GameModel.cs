using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Model;

/// <summary>The rounds of a game and the tutorial-seed flag, kept in the game's model container.</summary>
public static class GameModel
{
    public const string RoundsKey = "rounds_key";
    public const string IsOnboardingRoundsSeedKey = "is_onboarding_rounds_seed";

    /// <summary>The round list, or a new empty list (not stored) when the model has none.</summary>
    public static List<Round> GetRounds(IModel<string> model) => StoredRounds(model) ?? [];

    public static bool TryGetRound(IModel<string> model, out List<Round> rounds)
    {
        if (StoredRounds(model) is { } stored)
        {
            rounds = stored;
            return true;
        }

        rounds = [];
        return false;
    }

    // The rounds are read many times in every move: the game's own model is read directly, since a generic read
    // through the model's interface is looked up at run time on every call.
    private static List<Round>? StoredRounds(IModel<string> model)
    {
        object? value;
        if (model is KeyContainer<string> container)
        {
            container.TryGetValue(RoundsKey, out value);
        }
        else
        {
            model.TryGetValue(RoundsKey, out value);
        }

        return value as List<Round>;
    }

    public static void AddRound(IModel<string> model, Round round)
    {
        var rounds = GetRounds(model);
        rounds.Add(round);
        model[RoundsKey] = rounds;
    }

    public static void RemoveLastRound(IModel<string> model)
    {
        var rounds = GetRounds(model);
        if (rounds.Count == 0)
        {
            return;
        }

        rounds.RemoveAt(rounds.Count - 1);
        model[RoundsKey] = rounds;
    }

    public static void SetRounds(IModel<string> model, List<Round> rounds) => model[RoundsKey] = rounds;

    public static bool IsOnboardingRound(IModel<string> model) => model.Get(IsOnboardingRoundsSeedKey, false);
}
