/*
 * Builds a playable game from two given seats by registering its rules, actions, states and
 * scoring in turn. Nothing is played here: the caller may register handlers or further actions on
 * the returned game and then invoke Start. Hint and pause actions are not included, so a test that
 * needs them has to add them first.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;

namespace Game.Tests.Rules.States;

/// <summary>A normal game assembled the way the game builder does, without a screen: add-ons, win condition, actions, seats, states, scoring.</summary>
internal static class HeadlessGame
{
    /// <summary>
    /// Optional parts left null get defaults: standard deck rules and new test settings.
    /// </summary>
    public static Tovalune.Rules.Framework.Game Create(
        int gameSeed,
        PlayerController south,
        PlayerController north,
        IDeckCreationRulesAddOn? decks = null,
        ISettings? settings = null,
        bool withPassOrDraw = true)
    {
        var game = new Tovalune.Rules.Framework.Game(new Config { [GameConfig.GameSeedKey] = gameSeed }, null, new Players());
        game.Register(new TovaluneRulesAddOn());
        game.Register(new GinHandAddOn(settings ?? new TestSettings()));
        game.Register(new TurnAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        // Only the add-on depends on the flag. The opening state and its actions are registered
        // either way.
        if (withPassOrDraw)
        {
            game.Register(new PassOrDrawAddOn());
        }

        game.Register(new DealerAddOn());
        game.Register(decks ?? new DeckCreationRulesAddOn());
        // The empty bank makes round seeds come from the range, so a given game seed fixes the
        // deals.
        game.Register(new RoundSeedAddOn(GameConfig.RoundSeedRange, new SeedBank()));
        game.Register(new ResultsAddOn());
        game.Register(new ScoreWinCondition(100));

        game.Register(new SetTurnAction());
        game.Register(new RoundStartAction());
        game.Register(new TurnStartAction());
        game.Register(new DrawAction());
        game.Register(new DiscardAction());
        game.Register(new KnockAction());
        game.Register(new LayoffAction());
        game.Register(new PassAction());
        game.Register(new PassOrDrawStartAction());
        game.Register(new MoveCardInHandAction());
        game.Register(new SettingsChangedAction());
        game.Register(new NextRoundAction());
        game.Register(new ResumeGameAction());

        game.Register(Players.SouthSeat, south);
        game.Register(Players.NorthSeat, north);

        game.Register(new StartState());
        game.Register(new RoundStartState());
        game.Register(new PassOrDrawState());
        game.Register(new TurnStartState());
        game.Register(new DrawState());
        game.Register(new DiscardState());
        game.Register(new RoundFinishState());
        game.Register(new FinishState());
        game.Register(new ResumeState());

        game.Register(new Config(), new Tovalune.Rules.Scoring.Scoring());

        // Start and Leave are delegates that switch state when invoked. Assigning them runs
        // nothing, which leaves time to attach observers before the first event.
        game.Start = () => game.StateMachine.SwitchTo<StartState>();
        game.Leave = () => game.StateMachine.SwitchTo<FinishState>();
        return game;
    }
}
