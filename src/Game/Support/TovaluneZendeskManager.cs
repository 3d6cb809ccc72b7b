using Quorvanta.Core.Support;
using Tovalune.Rules.Framework;

namespace Tovalune.Support;

/// <summary>
/// The game's support glue: installs the game's data provider (which adds the current round's seed) and analytics
/// delegate, follows the game being played, and opens the help centre for the settings screen.
/// </summary>
public sealed class TovaluneZendeskManager
{
    private readonly TovaluneZendeskDataProvider provider;

    public TovaluneZendeskManager(ISupportScreenAnalytics analytics)
        : this(analytics, new TovaluneZendeskDataProvider())
    {
    }

    public TovaluneZendeskManager(ISupportScreenAnalytics analytics, TovaluneZendeskDataProvider provider)
    {
        this.provider = provider ?? throw new ArgumentNullException(nameof(provider));
        ZendeskManager.ZendeskDataProvider = provider;
        ZendeskManager.ZendeskAnalyticsDelegate = new TovaluneZendeskAnalyticsDelegate(analytics);
    }

    public TovaluneZendeskDataProvider Provider => provider;

    /// <summary>Called each time a game starts.</summary>
    public void OnGameStarted(IModel<string> gameModel) => provider.SetGameModel(gameModel);

    /// <summary>Opens the help centre unless the support screens are already open.</summary>
    public void OpenHelpCenter()
    {
        if (!ZendeskManager.IsZendeskOpen)
        {
            _ = ZendeskManager.OpenHelpCenter();
        }
    }
}
