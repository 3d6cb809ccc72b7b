using Tovalune.Rules.Cards;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// One lesson of the guided game: the moment it belongs to and when it applies there, what it shows, and the saved
/// flag that records it (one of <see cref="Session.Onboarding.OnboardingState.Keys"/>; none for a lesson shown every
/// time its situation comes). A lesson takes its moment over: the turn's own set-up does not run after it, unless
/// <see cref="TurnGoesOn"/>.
/// </summary>
/// <param name="Name">What the lesson teaches, for logs and tests.</param>
/// <param name="Flag">The saved key of the flag that records it, or none.</param>
/// <param name="Show">The lesson itself, with the steps of the turn it needs before its flow.</param>
public sealed record TutorialLesson(string Name, TutorialMoment Moment, string? Flag, Func<TutorialSituation, CancellationToken, Task> Show)
{
    /// <summary>Besides its moment and its flag, when the lesson applies.</summary>
    public Func<TutorialSituation, bool> AppliesWhen { get; init; } = _ => true;

    public FlagTiming Timing { get; init; } = FlagTiming.AfterShown;

    /// <summary>Another flag written before the lesson runs, whatever becomes of it.</summary>
    public string? MarksBefore { get; init; }

    /// <summary>The turn's own set-up runs after the lesson.</summary>
    public bool TurnGoesOn { get; init; }

    /// <summary>Runs once the lesson's flag is written; true ends the moment's handler there.</summary>
    public Func<TutorialSituation, bool>? AfterRecorded { get; init; }

    /// <summary>The card the lesson is built around, taken from the tutorial's deals, or none.</summary>
    public Card? TaughtCard { get; init; }

    /// <summary>The guided round whose deal holds <see cref="TaughtCard"/> in the player's hand.</summary>
    public int TaughtRound { get; init; }
}
