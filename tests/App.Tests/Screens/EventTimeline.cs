/*
 * Wraps the presenter's handlers for draw, discard and knock events: each wrapper notes the event
 * and then returns the presenter's own task, so play goes on with its usual timing.
 */
using Tovalune.Presenter.Logic;
using Tovalune.Rules.Events;

namespace App.Tests.Screens;

/// <summary>Notes each turn event the presenter starts, as "type seat", with the fake clock's time in milliseconds.</summary>
internal static class EventTimeline
{
    public static List<(string Name, double At)> Record(HeadlessApp run, GameViewLogic presenter)
    {
        var played = new List<(string Name, double At)>();
        var clock = run.Driver.Clock;
        // Times count from the call to Record, so an event 1.5 seconds later is noted at 1500. The
        // returned list is live and fills as the game is stepped.
        var start = clock.GetUtcNow();
        void Note(string name, int seat) => played.Add((name + " " + seat, (clock.GetUtcNow() - start).TotalMilliseconds));
        presenter.Dispatcher
            .SetHandler<DrawStartPlayEvent>((e, token) => { Note(nameof(DrawStartPlayEvent), e.Controller.Seat); return presenter.DrawStarted(e, token); })
            .SetHandler<DrawPlayEvent>((e, token) => { Note(nameof(DrawPlayEvent), e.Draw.Seat); return presenter.DrawPlayed(e, token); })
            .SetHandler<DiscardStartPlayEvent>((e, token) => { Note(nameof(DiscardStartPlayEvent), e.Controller.Seat); return presenter.DiscardStarted(e, token); })
            .SetHandler<DiscardPlayEvent>((e, token) => { Note(nameof(DiscardPlayEvent), e.Seat); return presenter.DiscardPlayed(e, token); })
            .SetHandler<KnockPlayEvent>((e, token) => { Note(nameof(KnockPlayEvent), e.Seat); return presenter.KnockPlayed(e, token); });
        return played;
    }
}
