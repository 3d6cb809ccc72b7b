/*
 * Plays one long session in a headless application, then starts a second application on the same
 * folder to see what was kept. The first run spends a hint and an undo, turns the sound off, wins
 * the game and follows the experience screen into the next game. The second run sets nothing by
 * hand, so its sound setting and item counts can only come from the folder. The SDK's state is
 * static, so it is cleaned before, between and after the runs.
 */
using Host.Preferences;
using Quorvanta.Core;
using Quorvanta.UI;
using Support.Files;
using Tovalune.Presenter.Screens;
using Tovalune.Session.Progress;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace App.Tests.Screens;

/// <summary>A whole game of the real application played with the scripted mouse, with power-ups, settings and the experience screens, then a restart.</summary>
[Collection(RenderCollection.Name)]
public sealed class PowerUpsAndSettingsFlowTests : IDisposable
{
    /// <summary>A rule bot that errs at every decision (it never knocks) and no learned-model bot.</summary>
    private const string Overrides = """
        {
          "ml_bot_config": { "enabled": false },
          "bot_config": {
            "evaluate_discard_pile": { "discarded_card_check_error": 100, "opponent_meld_check_error": 100 },
            "discard_card": { "passed_turns_error": 100 },
            "evaluate_knock": { "deadwood_amount_error": 100, "passed_turns_error": 100, "opt_to_knock_error": 100 },
            "evaluate_big_gin": { "passed_turns_error": 100, "exit_cards_amount_error": 100, "picked_discarded_cards_error": 100, "opt_to_big_gin_error": 100 }
          }
        }
        """;

    /// <summary>
    /// Shared by both runs of the test and deleted in Dispose; xUnit creates a new instance, and so
    /// a new folder, for each test.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    /// <summary>
    /// Clears whatever an earlier test left in the static SDK before an application is built on it.
    /// </summary>
    public PowerUpsAndSettingsFlowTests() => SDK.UnitTestCleanup();

    public void Dispose()
    {
        SDK.UnitTestCleanup();
        folder.Dispose();
    }

    [Fact]
    public void A_hint_an_undo_and_sound_off_then_a_won_game_through_its_xp_screens_into_the_next_and_all_of_it_survives_a_restart()
    {
        // The block disposes the first application before the second one opens the same
        // preferences file.
        using (var run = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path))
        {
            run.Host.Application.AppData.OnboardingCompleted = true;
            // Set before Start, so the overrides are in place when the first game is created.
            SDK.RemoteConfig.SetLocalOverrides(Overrides);
            var first = (GameScreen)run.Start();
            var player = new ScreenPlayer(run, taps: true);
            player.WaitForTurn();
            var inventory = run.Host.Application.Inventory;
            // Exactly two of each, so that one use leaves 1, a count that differs both from the
            // start and from empty.
            Set(inventory, ItemTypes.Hint, 2);
            Set(inventory, ItemTypes.Undo, 2);
            var elements = first.Elements;
            player.Presenter.SetActiveHintButton(true);
            run.Driver.Step(2);

            player.Press(elements.HintButton!.Node);
            run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
            Assert.Equal(1, inventory.QuantityOf(ItemTypes.Hint));
            Assert.Equal("1", elements.HintButton.AmountLabel!.Text);

            // An undo needs a move to take back, and the button is checked only once the opponent
            // has answered and the turn has returned.
            player.Move();
            player.WaitForTurn();
            Assert.True(elements.UndoButton!.IsInteractive);
            player.Press(elements.UndoButton.Node);
            player.WaitForTurn();
            Assert.Equal(1, inventory.QuantityOf(ItemTypes.Undo));

            player.Press(elements.SettingsButton!.Node);
            run.Driver.StepFor(TimeSpan.FromSeconds(0.5));
            // The last entry of the navigation stack is the topmost one, so this also proves that
            // the popup opened above the game.
            var settings = Assert.IsType<SettingsPopup>(run.Host.Navigation.Stack[^1]);
            Assert.True(settings.SoundEnabled!.IsOn);
            player.Press(settings.SoundEnabled.Node);
            Assert.False(run.Host.Sounds.SoundEnabled);
            player.Press(Named(settings.Node, "CloseButton"));
            // Play must not go on before the popup has closed, as the next presses are meant for
            // the table.
            run.StepUntil(() => settings.CloseTask.IsCompleted);

            // Plays the game out; the opponent never knocks, so the player wins it.
            for (var round = 0; round < 30 && player.Presenter.State != GameState.GameFinished; round++)
            {
                player.PlayRound();
                // Continue is left out after the last round, because the finished state is
                // asserted first and the experience screens follow that later Continue. The limit
                // of 30 rounds makes a game that never ends fail at that assertion instead of
                // hanging.
                if (player.Presenter.State != GameState.GameFinished)
                {
                    player.Continue();
                }
            }

            Assert.Equal(GameState.GameFinished, player.Presenter.State);
            Assert.True(player.TotalOf(0) >= 100);
            var level = run.Host.Application.XpManager;
            Assert.NotNull(level);
            player.Continue();
            run.StepUntil(() => run.Host.Navigation.Stack[^1] is XpCollectionScreen);
            var collection = (XpCollectionScreen)run.Host.Navigation.Stack[^1];
            Assert.StartsWith("+", collection.XpCollectionAnimator!.XpLabel!.Text, StringComparison.Ordinal);
            Assert.EndsWith(" XP", collection.XpCollectionAnimator.XpLabel.Text, StringComparison.Ordinal);
            run.StepUntil(() => collection.CloseTask.IsCompleted);
            // The old screen is a GameScreen as well, so the type alone would be satisfied too
            // early; the reference check demands a new one.
            run.StepUntil(() => run.Host.CurrentScreen is GameScreen next && !ReferenceEquals(next, first));
            player.WaitForTurn();
            // The winner had at least 100 points, so zero shows that a new game began rather than
            // the old one being shown again.
            Assert.Equal(0, player.TotalOf(0));
            run.Quit();
        }

        // Stands in for the end of the process: static state must not carry the values that the
        // second run is meant to read from disk.
        SDK.UnitTestCleanup();
        using var again = new HeadlessApp(folder.Combine(PreferencesStore.FileName), folder.Path);
        again.Start();
        new ScreenPlayer(again).WaitForTurn();
        Assert.False(again.Host.Sounds.SoundEnabled);
        // Two were given and one was spent in the first run, for the hint as for the undo below.
        Assert.Equal(1, again.Host.Application.Inventory.QuantityOf(ItemTypes.Hint));
        Assert.Equal(1, again.Host.Application.Inventory.QuantityOf(ItemTypes.Undo));
    }

    /// <summary>
    /// Empties the item first and then adds, so the result is the exact quantity whatever the
    /// application had granted.
    /// </summary>
    private static void Set(IInventory inventory, string item, long quantity)
    {
        inventory.Withdraw(item, inventory.QuantityOf(item));
        inventory.Receive(item, quantity);
    }

    /// <summary>
    /// Searches the node and everything below it with an explicit stack. Children are pushed in
    /// order and popped from the end, so among equal names the one under the later sibling is found
    /// first. A missing name throws, which fails the test with that name.
    /// </summary>
    private static Host.Scene.Node Named(Host.Scene.Node node, string name)
    {
        var stack = new Stack<Host.Scene.Node>([node]);
        while (stack.Count > 0)
        {
            var next = stack.Pop();
            if (next.Name == name)
            {
                return next;
            }

            foreach (var child in next.Children)
            {
                stack.Push(child);
            }
        }

        throw new InvalidOperationException("No " + name);
    }
}
