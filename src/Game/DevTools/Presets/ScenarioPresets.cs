/*
 * Turns a button label or a class name into a ready-made scenario factory for the debug panel. The
 * list holds one entry for each scenario, and an entry carries a delegate instead of a factory, so
 * nothing is built until a caller invokes Create with the game modes, the two scores and the side.
 * Named searches the same list by class name and throws when nothing matches, so a mistyped name
 * fails at the lookup and not later as a null preset.
 */
using Tovalune.Session.Startup;

namespace Tovalune.DevTools.Presets;

/// <summary>The seventeen scenario presets in the order of the panel's buttons.</summary>
public static class ScenarioPresets
{
    /// <summary>
    /// Built once, when the class is first used, and shared from then on; the lambdas capture
    /// nothing, so each Create call yields a new factory. Names come from nameof and follow a
    /// renamed class, but a caller that passes the old name as plain text would then get the
    /// exception from Named. For example, Named("UndercutGameStateFactory") finds the sixth entry,
    /// and its Create(modes, 40, 25, true) gives a factory with ForBot set, which uses game seed 1
    /// and deals the prepared hand to the north seat.
    /// </summary>
    public static IReadOnlyList<ScenarioPreset> All { get; } =
    [
        Of("Start with Knocking state", nameof(KnockGameStateFactory), (modes, player, opponent, forBot) => new KnockGameStateFactory(modes, player, opponent, forBot)),
        Of("Start Gin state", nameof(GinGameStateFactory), (modes, player, opponent, forBot) => new GinGameStateFactory(modes, player, opponent, forBot)),
        Of("Start Both Gin state", nameof(BothGinGameStateFactory), (modes, player, opponent, forBot) => new BothGinGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with Big Gin state", nameof(BigGinGameStateFactory), (modes, player, opponent, forBot) => new BigGinGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with Both Big Gin state", nameof(BothBigGinGameStateFactory), (modes, player, opponent, forBot) => new BothBigGinGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with Undercut state", nameof(UndercutGameStateFactory), (modes, player, opponent, forBot) => new UndercutGameStateFactory(modes, player, opponent, forBot)),
        Of(
            "Layoff Increase Meld With Deadwood Game State Factory",
            nameof(LayoffIncreaseMeldWithDeadwoodGameStateFactory),
            (modes, player, opponent, forBot) => new LayoffIncreaseMeldWithDeadwoodGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with Multi Layoff state", nameof(MultiLayoffGameStateFactory), (modes, player, opponent, forBot) => new MultiLayoffGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with Layoff all state", nameof(LayoffAllGameStateFactory), (modes, player, opponent, forBot) => new LayoffAllGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with Layoff state", nameof(LayoffGameStateFactory), (modes, player, opponent, forBot) => new LayoffGameStateFactory(modes, player, opponent, forBot)),
        Of("Start with equal Deadwood state", nameof(EqualDeadwoodGameStateFactory), (modes, player, opponent, forBot) => new EqualDeadwoodGameStateFactory(modes, player, opponent, forBot)),
        Of("Start Undercut after Layoff", nameof(UndercutAfterLayoffGameStateFactory), (modes, player, opponent, forBot) => new UndercutAfterLayoffGameStateFactory(modes, player, opponent, forBot)),
        Of("Start empty stock pile state", nameof(DrawGameStateFactory), (modes, player, opponent, forBot) => new DrawGameStateFactory(modes, player, opponent, forBot)),
        Of(
            "Start empty stock pile with Knocking state",
            nameof(EmptyStockPileWithKnockingGameStateFactory),
            (modes, player, opponent, forBot) => new EmptyStockPileWithKnockingGameStateFactory(modes, player, opponent, forBot)),
        Of(
            "Start empty stock pile with Gin state",
            nameof(EmptyStockPileWithGinGameStateFactory),
            (modes, player, opponent, forBot) => new EmptyStockPileWithGinGameStateFactory(modes, player, opponent, forBot)),
        Of(
            "Start empty stock pile with Big Gin state",
            nameof(EmptyStockPileWithBigGinGameStateFactory),
            (modes, player, opponent, forBot) => new EmptyStockPileWithBigGinGameStateFactory(modes, player, opponent, forBot)),

        // Always built for the player: the switch for the bot's side does not apply.
        Of("Start game with reorganizing meld", nameof(MeldReorganizationGameStateFactory), (modes, player, opponent, _) => new MeldReorganizationGameStateFactory(modes, player, opponent)),
    ];

    /// <summary>The preset of that class name.</summary>
    public static ScenarioPreset Named(string name) =>
        All.FirstOrDefault(preset => preset.Name == name) ?? throw new ArgumentException("There is no scenario preset called " + name, nameof(name));

    /// <summary>
    /// Gives each lambda its delegate type, with the base factory as the result, so the different
    /// concrete factories fit one list. Both scores are plain ints: the compiler would not notice
    /// player and opponent swapped in an entry.
    /// </summary>
    private static ScenarioPreset Of(string label, string name, Func<IGameModes, int, int, bool, PredefinedGameStateFactory> create) => new(label, name, create);
}
