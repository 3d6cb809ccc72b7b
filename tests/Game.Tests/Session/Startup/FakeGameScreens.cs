/*
 * Hands out a new screen for each game pushed, keeps them all in creation order and traces each
 * push and close, so a test can check which screen was closed and when. The game and navigation
 * passed in are ignored.
 */
using Quorvanta.UI;
using Tovalune.Presenter;
using RulesGame = Tovalune.Rules.Framework.Game;

namespace Game.Tests.Session.Startup;

/// <summary>Screens that only know whether they were closed.</summary>
internal sealed class FakeGameScreens(RecordingTrace trace, GameScreenServices services) : IGameScreenFactory
{
    public GameScreenServices Services { get; } = services;

    public List<Screen> Screens { get; } = [];

    public IGameScreen Create(RulesGame game, INavigation navigation)
    {
        trace.Step("screens: push");
        var screen = new Screen(trace);
        Screens.Add(screen);
        return screen;
    }

    internal sealed class Screen(RecordingTrace trace) : IGameScreen
    {
        public bool IsClosed { get; private set; }

        public void Close()
        {
            // Nothing guards a second call, so closing twice leaves two steps in the trace.
            IsClosed = true;
            trace.Step("screens: close");
        }
    }
}
