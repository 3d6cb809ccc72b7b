using Tovalune.Analytics;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Session.Progress;

namespace Tovalune.Session.PowerUps.Hint;

/// <summary>
/// The hint power-up in one game: decides whether a hint may be asked, charges for it in counted mode and lets a paid
/// hint cover the rest of the phase in which it was bought. The play states compute and publish the advice.
/// </summary>
public sealed class HintPowerupFeature : IFeature, IActionHandler<TriggerHintActionResult>, IDiscardPlayEventHandler, IDrawPlayEventHandler
{
    private readonly IInventory inventory;
    private readonly HintPowerupConfig featureConfig;
    private readonly ITovaluneAnalytics analytics;
    private bool usedInTurn;

    public HintPowerupFeature(IInventory inventory, HintPowerupConfig? featureConfig, ITovaluneAnalytics analytics)
    {
        this.inventory = inventory;
        this.featureConfig = featureConfig ?? new HintPowerupConfig();
        this.analytics = analytics;
    }

    public void Register(IConfig config, Game game)
    {
        game.ActionRegistry.RegisterHandler<TriggerHintAction, TriggerHintActionResult>(this);
        game.ActionRegistry.RegisterValidator<TriggerHintAction>(CanUseHint);
        game.Register(this);
        game.Register(new TriggerHintAction());
    }

    public bool IsUnlimited() => !featureConfig.RewardedEnabled;

    public bool IsAdEnabled() => featureConfig.RewardedEnabled;

    /// <summary>Unlimited hints, a hint in the inventory, or one already paid for in this phase.</summary>
    public bool CanUseHint() => PowerUpCharge.CanUse(inventory, ItemTypes.Hint, featureConfig.RewardedEnabled) || usedInTurn;

    public long GetHintCount() => PowerUpCharge.Count(inventory, ItemTypes.Hint, featureConfig.RewardedEnabled);

    public void RefreshUsage() => usedInTurn = false;

    public void Handle(TriggerHintActionResult result)
    {
        if (usedInTurn)
        {
            // Already paid for in this phase: the repeat is free and reports nothing.
            return;
        }

        PowerUpCharge.Use(inventory, analytics, ItemTypes.Hint, featureConfig.RewardedEnabled);
        usedInTurn = featureConfig.RewardedEnabled;
    }

    public void OnEventHandler(DiscardPlayEvent gameEvent) => RefreshUsage();

    public void OnEventHandler(DrawPlayEvent gameEvent) => RefreshUsage();
}
