/*
 * Pins how OnboardingState maps its flags to the save: one key per flag, no cached values, and
 * removal limited to its own keys. Both tests reach the properties by reflection, the first
 * through the Flags table and the second through the type's bool properties.
 */
using Tovalune.Rules.Save;
using Tovalune.Session.Onboarding;

namespace Game.Tests.Session.Onboarding;

public sealed class OnboardingStateTests
{
    private readonly DictionarySave save = new(new JsonSerializer());

    /// <summary>
    /// Keys are spelled out because they do not follow from the property names:
    /// SecondRoundPassOrDrawShown is stored under a key with "passOrTake". Changing a key would
    /// make flags already saved read as false. A new flag needs a row here to have its key checked.
    /// </summary>
    public static TheoryData<string, string> Flags => new()
    {
        { nameof(OnboardingState.WelcomePopupShown), "onboarding_welcome_popup_shown" },
        { nameof(OnboardingState.FirstRoundGameGoalShown), "onboarding_first_round_goal_shown" },
        { nameof(OnboardingState.FirstRoundForceTakeDiscardOnPassOrDrawShown), "onboarding_first_round_force_take_discard_passOrDraw_shown" },
        { nameof(OnboardingState.FirstRoundDeadwoodShown), "onboarding_first_round_deadwood_shown" },
        { nameof(OnboardingState.FirstRoundOpponentTurnShown), "onboarding_first_round_opponent_turn_shown" },
        { nameof(OnboardingState.FirstRoundSecondDrawShown), "onboarding_first_round_second_draw_shown" },
        { nameof(OnboardingState.FirstRoundSecondDiscardShown), "onboarding_first_round_second_discard_shown" },
        { nameof(OnboardingState.LetsPlayNextRoundShown), "onboarding_next_round_shown" },
        { nameof(OnboardingState.SecondRoundPassOrDrawShown), "onboarding_second_round_passOrTake_shown" },
        { nameof(OnboardingState.SecondRoundDiscardShown), "onboarding_second_round_discard_shown" },
        { nameof(OnboardingState.SecondRoundSecondDiscardShown), "onboarding_second_round_second_discard_shown" },
        { nameof(OnboardingState.SecondRoundStarted), "onboarding_second_round_started" },
        { nameof(OnboardingState.ScoreToWinShown), "onboarding_score_to_win_shown" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void EachFlagLivesInTheSaveUnderItsKey(string property, string key)
    {
        var flag = typeof(OnboardingState).GetProperty(property)!;
        var state = new OnboardingState(save);
        Assert.False((bool)flag.GetValue(state)!);

        flag.SetValue(state, true);

        Assert.Equal("true", save.Data[key]);
        // A new instance over the same save shows that the value does not live in the first
        // object.
        Assert.True((bool)flag.GetValue(new OnboardingState(save))!);
        // Writing behind the state's back proves that the getter reads the save on each call; a
        // cached true would fail the next line.
        save[key] = false;
        Assert.False((bool)flag.GetValue(state)!);
    }

    [Fact]
    public void RemovingTheDataDeletesEveryFlagAndNothingElse()
    {
        var state = new OnboardingState(save);
        // New bool properties are picked up without editing this test, but each needs a setter or
        // SetValue throws.
        foreach (var flag in typeof(OnboardingState).GetProperties().Where(property => property.PropertyType == typeof(bool)))
        {
            flag.SetValue(state, true);
        }

        // This key lies outside the step flags and must be the only one left, so that forgetting
        // the steps does not undo completion.
        save[SaveKeys.OnboardingCompletedKey] = true;

        state.RemoveOnboardingData();

        Assert.Equal([SaveKeys.OnboardingCompletedKey], save.Data.Keys);
    }
}
