using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>Re-sorts the seat's hand by its current rules (the caller stored the new settings first).</summary>
public sealed class SettingsChangedAction : Framework.Actions.Action, IPlayerAction<SettingsChangedActionInput, SettingsChangedActionResult>
{
    public SettingsChangedActionResult Execute(int seat, SettingsChangedActionInput input)
    {
        RoundAccess.Hands(Game).ForceRefresh(RoundAccess.CurrentRound(Game).GetHand(seat));
        return new SettingsChangedActionResult(input.Settings, input.SourceScreen);
    }
}
