using Tovalune.Rules.Events;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    /// <summary>The guided game's round end: until its guided steps are built, the table of the finished round only goes.</summary>
    public Task HandleOnboardingRoundFinish(RoundFinishEvent gameEvent, CancellationToken token)
    {
        if (!token.IsCancellationRequested)
        {
            DestroyGameView();
        }

        return Task.CompletedTask;
    }
}
