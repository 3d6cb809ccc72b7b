using System.Globalization;
using Host;
using Host.Logging;
using Host.Preferences;
using Quorvanta.Core.Extensions;
using Quorvanta.Core.Persistence;
using Quorvanta.Core.Retry;
using Quorvanta.Core.Server;

namespace Quorvanta.Core.Rewards;

/// <summary>
/// Fetches the rewards the game server granted after every successful init call, announces each new one, and
/// reports the grants the game has consumed until the server confirms them. The ids still to be reported and
/// the transaction ids seen with rewards are kept in the preferences, so a restart loses none. Main thread only.
/// </summary>
public class RewardsManager
{
    public const string ConsumedIdsKey = "QVZ_RewadsManager_ConsumedIds";
    public const string RewardTransactionsKey = "QVZ_RewadsManager_RewardTransactions";
    public const string UnconsumedEndpoint = "/rewards/unconsumed";
    public const string ConsumeEndpoint = "/rewards/consume";
    public const float MaxRetryCooldown = 180f;

    private readonly Func<GameServer> gameServer;
    private readonly Func<IPreferencesStore> prefs;
    private readonly Func<IRetryCooldown> cooldown;
    private List<long> unreportedIds = new();
    private Dictionary<long, string> rewardTransactions = new();
    private bool consumeLoopActive;

    public RewardsManager()
        : this(null, null, null)
    {
    }

    /// <summary>Collaborators not given are the platform's shared ones, taken when first needed.</summary>
    public RewardsManager(GameServer? gameServer, IPreferencesStore? prefs, IRetryCooldown? cooldown)
    {
        this.gameServer = gameServer is null ? () => SDKCore.GameServer : () => gameServer;
        this.prefs = prefs is null ? () => HostServices.Preferences : () => prefs;
        this.cooldown = cooldown is null ? () => SDKCore.Cooldown : () => cooldown;
    }

    /// <summary>Called for each new unconsumed grant; the game grants it and then calls <see cref="ConsumeRewards(UserReward)"/>.</summary>
    public event Action<UserReward>? RewardReceived;

    /// <summary>Grant ids consumed by the game and not yet confirmed by the server, oldest first.</summary>
    public IReadOnlyList<long> UnreportedIds => unreportedIds;

    public IReadOnlyDictionary<long, string> RewardTransactions => rewardTransactions;

    public bool IsReporting => consumeLoopActive;

    /// <summary>The reporting loop's current run, when one is running.</summary>
    public Task ReportingTask { get; private set; } = Task.CompletedTask;

    /// <summary>Loads what an earlier run left and fetches after every successful init call. Ids left over go out with the next report.</summary>
    public virtual void Init()
    {
        var store = prefs();
        unreportedIds = store.GetObject<List<long>>(ConsumedIdsKey, null) ?? new List<long>();
        rewardTransactions = ReadTransactions(store);
        gameServer().RegisterInitCallHandler(_ => FetchTask = FetchUnconsumed());
    }

    /// <summary>The fetch started by the latest successful init call.</summary>
    public Task FetchTask { get; private set; } = Task.CompletedTask;

    /// <summary>Takes one grant from the server: announces it unless consumed already (here or on the server).</summary>
    public void AddReward(UserReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.Status != 0 || unreportedIds.Contains(reward.Id))
        {
            return;
        }

        if (!string.IsNullOrEmpty(reward.TransactionId))
        {
            rewardTransactions[reward.Id] = reward.TransactionId;
            SaveTransactions();
        }
        else if (rewardTransactions.TryGetValue(reward.Id, out var remembered))
        {
            reward.TransactionId = remembered;
        }

        RewardReceived.SafeInvoke(reward);
    }

    public void ConsumeRewards(UserReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ConsumeRewards(new List<long> { reward.Id });
    }

    public void ConsumeRewards(List<long> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        unreportedIds.AddRange(ids);
        SaveIds();
        StartReporting();
    }

    private static Dictionary<long, string> ReadTransactions(IPreferencesStore store)
    {
        var stored = store.GetObject<Dictionary<string, string>>(RewardTransactionsKey, null);
        var transactions = new Dictionary<long, string>();
        foreach (var (key, value) in stored ?? new Dictionary<string, string>())
        {
            if (long.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && value is not null)
            {
                transactions[id] = value;
            }
        }

        return transactions;
    }

    private async Task FetchUnconsumed()
    {
        var response = await gameServer().Call<UnconsumedRequest, UnconsumedResponse>(UnconsumedEndpoint, new UnconsumedRequest());
        if (!response.IsSuccessful || response.Data!.Items.Count == 0)
        {
            return;
        }

        foreach (var item in response.Data.Items)
        {
            if (item is not null)
            {
                AddReward(item);
            }
        }

        StartReporting();
    }

    private void StartReporting()
    {
        if (consumeLoopActive)
        {
            // The running loop picks the new ids up by itself.
            return;
        }

        ReportingTask = ReportUntilConfirmed();
    }

    private async Task ReportUntilConfirmed()
    {
        consumeLoopActive = true;
        var retries = 0;
        try
        {
            while (unreportedIds.Count > 0)
            {
                var sent = unreportedIds.ToList();
                var confirmed = false;
                try
                {
                    var response = await gameServer().LoggedCall<ConsumeCallRequest, GameServerEmptyResponse>(ConsumeEndpoint, new ConsumeCallRequest { Ids = sent });
                    confirmed = response.HttpStatusCode == 200;
                }
                catch (Exception exception)
                {
                    // A failure of the call itself is retried like a refused report rather than ending reporting for the run.
                    HostLog.Exception(exception, "[QVZSDK][Rewards] The consumed rewards could not be reported");
                }

                if (confirmed)
                {
                    retries = 0;
                    var sentIds = sent.ToHashSet();
                    unreportedIds.RemoveAll(sentIds.Contains);
                    SaveIds();
                    foreach (var id in sentIds)
                    {
                        rewardTransactions.Remove(id);
                    }

                    SaveTransactions();
                }
                else
                {
                    await cooldown().Wait((retries * 10f) + 10f, MaxRetryCooldown);
                    retries++;
                }
            }
        }
        finally
        {
            consumeLoopActive = false;
        }
    }

    private void SaveIds()
    {
        var store = prefs();
        store.SetObject(ConsumedIdsKey, unreportedIds);
        store.Save();
    }

    private void SaveTransactions()
    {
        var store = prefs();
        store.SetObject(RewardTransactionsKey, rewardTransactions.ToDictionary(entry => entry.Key.ToString(CultureInfo.InvariantCulture), entry => entry.Value));
        store.Save();
    }
}
