using Tovalune.Session.Onboarding;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>
/// Runs the guided game's lessons in their order and owns their flags: at each moment the first lesson of that moment
/// that is not yet recorded and applies is shown, and its flag is written at its timing. Outside the guided game
/// there are no flags and no lesson applies.
/// </summary>
public sealed class TutorialRunner(Func<OnboardingState?> flags, IReadOnlyList<TutorialLesson> lessons)
{
    /// <summary>Every lesson, in the order they are looked at.</summary>
    public IReadOnlyList<TutorialLesson> Lessons => lessons;

    /// <summary>The lesson the situation calls for, or none.</summary>
    public TutorialLesson? Next(TutorialSituation situation)
    {
        ArgumentNullException.ThrowIfNull(situation);
        if (flags() is not { } state)
        {
            return null;
        }

        return lessons.FirstOrDefault(lesson => lesson.Moment == situation.Moment && (lesson.Flag is not { } flag || !state.IsSet(flag)) && lesson.AppliesWhen(situation));
    }

    /// <summary>Shows the lesson the situation calls for; true when the moment's handler is to end there.</summary>
    public async Task<bool> Play(TutorialSituation situation, CancellationToken token) =>
        Next(situation) is { } lesson && await Play(lesson, situation, token);

    /// <summary>
    /// Shows one lesson and writes its flags; true when the moment's handler is to end there: when it was cancelled,
    /// when the lesson takes the turn over, or when what follows its flag says so.
    /// </summary>
    public async Task<bool> Play(TutorialLesson lesson, TutorialSituation situation, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(lesson);
        var state = flags() ?? throw new InvalidOperationException("The tutorial's lessons run outside the guided game.");
        if (lesson.MarksBefore is { } before)
        {
            state.Set(before, true);
        }

        if (lesson is { Flag: { } early, Timing: FlagTiming.BeforeShown })
        {
            state.Set(early, true);
        }

        await lesson.Show(situation, token);
        if (token.IsCancellationRequested)
        {
            return true;
        }

        if (lesson is { Flag: { } flag, Timing: FlagTiming.AfterShown })
        {
            state.Set(flag, true);
        }

        var ends = lesson.AfterRecorded?.Invoke(situation) ?? false;
        return ends || !lesson.TurnGoesOn;
    }
}
