using Tovalune.Analytics;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Save;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;

namespace Tovalune.Session.Onboarding;

/// <summary>
/// The tutorial game starts without the change-hand and undo power-ups; once the player is past the scripted
/// opening (or resumes a tutorial game that is already completed) this adds each of them whose remote switch is on
/// and that the game does not carry yet.
/// </summary>
public sealed class PowerupFeaturesCheckerOnOnboardingFeature : IFeature, IResumeGameEventHandler, IRoundFinishEventHandler
{
    private readonly ChangeHandPowerUpManager changeHandManager;
    private readonly UndoPowerupManager undoManager;
    private readonly ITovaluneAnalytics analytics;
    private readonly IInventory inventory;
    private readonly ISave save;
    private Game? game;

    public PowerupFeaturesCheckerOnOnboardingFeature(
        ChangeHandPowerUpManager changeHandManager,
        UndoPowerupManager undoManager,
        ITovaluneAnalytics analytics,
        IInventory inventory,
        ISave save)
    {
        this.changeHandManager = changeHandManager;
        this.undoManager = undoManager;
        this.analytics = analytics;
        this.inventory = inventory;
        this.save = save;
    }

    private Game Game => game ?? throw new InvalidOperationException("The tutorial power-up check is not registered with a game.");

    public void Register(IConfig config, Game game)
    {
        this.game = game;
        game.EventRegistry.RegisterHandler(this);
    }

    public void OnEventHandler(ResumeGameEvent gameEvent)
    {
        if (Game.Features.Get<OnboardingFeature>()?.IsFinished == true)
        {
            TryAddPowerupFeatures();
        }
    }

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        if (new OnboardingState(save).SecondRoundStarted)
        {
            TryAddPowerupFeatures();
        }
    }

    public void TryAddPowerupFeatures()
    {
        if (changeHandManager.Enabled && !Game.HasFeature<ChangeHandPowerUpFeature>())
        {
            Game.Register(new Config(), new ChangeHandPowerUpFeature(changeHandManager.Config, changeHandManager.SeedBanks, inventory, save, analytics));
        }

        if (undoManager.Enabled && !Game.HasFeature<UndoPowerupFeature>())
        {
            Game.Register(new Config(), new UndoPowerupFeature(undoManager.Config, undoManager.Inventory, analytics));
        }
    }
}
