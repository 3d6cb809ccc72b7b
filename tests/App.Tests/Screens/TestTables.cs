/*
 * Assembles a complete rules game by registering its add-ons, win condition, actions, seat
 * controllers, states and scoring on one object. Building it does not play it: the caller gets the
 * game back with its Start and Leave delegates set and must invoke Start to enter the first state.
 * The same seed goes into the game's configuration on each call, and each call creates all its
 * parts anew, so two tables share no objects made here.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Dealing;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Hints;
using Tovalune.Rules.Model;
using Tovalune.Rules.Save;
using Tovalune.Rules.Scoring;
using Tovalune.Rules.Seeds;
using Tovalune.Rules.States;
using Tovalune.Rules.Turns;
using Tovalune.Session.Bots;
using Tovalune.Session.Progress;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace App.Tests.Screens;

/// <summary>A normal game to 100 with the player's seat left to the screen and the rule bot opposite, from a seed.</summary>
internal static class TestTables
{
    public static RulesGame NormalGame(int gameSeed)
    {
        var game = new RulesGame(new Config { [GameConfig.GameSeedKey] = gameSeed }, null, new Players());
        game.Register(new TovaluneRulesAddOn());
        // The settings sit on a new dictionary save, so what one game changes in them does not
        // reach another.
        game.Register(new GinHandAddOn(new Settings(new DictionarySave(new JsonSerializer()))));
        game.Register(new TurnAddOn());
        game.Register(new PlayerTurnSequenceAddOn());
        game.Register(new PassOrDrawAddOn());
        game.Register(new DealerAddOn());
        game.Register(new DeckCreationRulesAddOn());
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
        game.Register(Players.SouthSeat, new PlayerController());
        game.Register(Players.NorthSeat, new BotPlayerController(HelperErrorConfig.NoError));
        game.Register(new StartState());
        game.Register(new RoundStartState());
        game.Register(new PassOrDrawState());
        game.Register(new TurnStartState());
        game.Register(new DrawState());
        game.Register(new DiscardState());
        game.Register(new RoundFinishState());
        game.Register(new FinishState());
        game.Register(new ResumeState());
        game.Register(new Config(), new Scoring());
        // Only assigned here. Each lambda switches state when it is invoked, by which time the
        // states registered above are in place.
        game.Start = () => game.StateMachine.SwitchTo<StartState>();
        game.Leave = () => game.StateMachine.SwitchTo<FinishState>();
        return game;
    }
}
