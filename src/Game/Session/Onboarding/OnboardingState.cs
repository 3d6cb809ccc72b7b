using Tovalune.Rules.Save;

namespace Tovalune.Session.Onboarding;

/// <summary>
/// The tutorial's step flags. Nothing is held in memory: every read goes to the save and every assignment is written
/// at once, so the flags survive a resumed game and the guided screens always see the stored truth.
/// </summary>
public sealed class OnboardingState
{
    /// <summary>Every flag's key, in the order the steps come.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        OnboardingSaveKeys.WelcomePopupShown,
        OnboardingSaveKeys.FirstRoundGameGoalShown,
        OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown,
        OnboardingSaveKeys.FirstRoundDeadwoodShown,
        OnboardingSaveKeys.FirstRoundOpponentTurnShown,
        OnboardingSaveKeys.FirstRoundSecondDrawShown,
        OnboardingSaveKeys.FirstRoundSecondDiscardShown,
        OnboardingSaveKeys.LetsPlayNextRoundShown,
        OnboardingSaveKeys.SecondRoundPassOrTakeShown,
        OnboardingSaveKeys.SecondRoundDiscardShown,
        OnboardingSaveKeys.SecondRoundSecondDiscardShown,
        OnboardingSaveKeys.SecondRoundStarted,
        OnboardingSaveKeys.ScoreToWinShown,
    ];

    private readonly ISave save;

    public OnboardingState(ISave save)
    {
        this.save = save;
    }

    public bool WelcomePopupShown
    {
        get => Read(OnboardingSaveKeys.WelcomePopupShown);
        set => save[OnboardingSaveKeys.WelcomePopupShown] = value;
    }

    public bool FirstRoundGameGoalShown
    {
        get => Read(OnboardingSaveKeys.FirstRoundGameGoalShown);
        set => save[OnboardingSaveKeys.FirstRoundGameGoalShown] = value;
    }

    public bool FirstRoundForceTakeDiscardOnPassOrDrawShown
    {
        get => Read(OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown);
        set => save[OnboardingSaveKeys.FirstRoundForceTakeDiscardOnPassOrDrawShown] = value;
    }

    public bool FirstRoundDeadwoodShown
    {
        get => Read(OnboardingSaveKeys.FirstRoundDeadwoodShown);
        set => save[OnboardingSaveKeys.FirstRoundDeadwoodShown] = value;
    }

    public bool FirstRoundOpponentTurnShown
    {
        get => Read(OnboardingSaveKeys.FirstRoundOpponentTurnShown);
        set => save[OnboardingSaveKeys.FirstRoundOpponentTurnShown] = value;
    }

    public bool FirstRoundSecondDrawShown
    {
        get => Read(OnboardingSaveKeys.FirstRoundSecondDrawShown);
        set => save[OnboardingSaveKeys.FirstRoundSecondDrawShown] = value;
    }

    public bool FirstRoundSecondDiscardShown
    {
        get => Read(OnboardingSaveKeys.FirstRoundSecondDiscardShown);
        set => save[OnboardingSaveKeys.FirstRoundSecondDiscardShown] = value;
    }

    public bool LetsPlayNextRoundShown
    {
        get => Read(OnboardingSaveKeys.LetsPlayNextRoundShown);
        set => save[OnboardingSaveKeys.LetsPlayNextRoundShown] = value;
    }

    public bool SecondRoundPassOrDrawShown
    {
        get => Read(OnboardingSaveKeys.SecondRoundPassOrTakeShown);
        set => save[OnboardingSaveKeys.SecondRoundPassOrTakeShown] = value;
    }

    public bool SecondRoundDiscardShown
    {
        get => Read(OnboardingSaveKeys.SecondRoundDiscardShown);
        set => save[OnboardingSaveKeys.SecondRoundDiscardShown] = value;
    }

    public bool SecondRoundSecondDiscardShown
    {
        get => Read(OnboardingSaveKeys.SecondRoundSecondDiscardShown);
        set => save[OnboardingSaveKeys.SecondRoundSecondDiscardShown] = value;
    }

    public bool SecondRoundStarted
    {
        get => Read(OnboardingSaveKeys.SecondRoundStarted);
        set => save[OnboardingSaveKeys.SecondRoundStarted] = value;
    }

    public bool ScoreToWinShown
    {
        get => Read(OnboardingSaveKeys.ScoreToWinShown);
        set => save[OnboardingSaveKeys.ScoreToWinShown] = value;
    }

    /// <summary>A flag by its saved key, read from the save like the named properties.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The key is not one of <see cref="Keys"/>.</exception>
    public bool IsSet(string key) => Read(Known(key));

    /// <summary>Writes a flag by its saved key at once, like the named properties.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The key is not one of <see cref="Keys"/>.</exception>
    public void Set(string key, bool value) => save[Known(key)] = value;

    /// <summary>Deletes the thirteen flags.</summary>
    public void RemoveOnboardingData()
    {
        foreach (var key in Keys)
        {
            save.Remove(key);
        }
    }

    private static string Known(string key) =>
        Keys.Contains(key) ? key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a tutorial flag.");

    private bool Read(string key) => save.Get(key, false);
}
