/*
 * Turns the results of games and rounds into running totals and keeps them in the save. The
 * constructor loads both records, trying a plain read first and salvaging member by member when
 * that fails; from then on the counters in memory are what counts, and the save is only written.
 * Both Add overloads look up the model's entry, update it beside the lifetime state and finish
 * with one Write. GetStatistics copies the state into a snapshot.
 */
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Logging;
using Tovalune.Rules.Save;

namespace Tovalune.Session.Progress;

/// <summary>
/// The statistics over the save: the lifetime record under "statistics" and the per-model map under
/// "ml_statistics", kept in memory and written after every counted game or round.
/// A stored record that cannot be read whole keeps the members that can be read, so the next write does not wipe
/// counters that were still intact; the rest start at 0 and the loss is logged.
/// </summary>
public sealed class StatisticsStorage : IStatistics
{
    private readonly ISave save;
    private readonly Dictionary<string, MlStats> models;
    /// <summary>
    /// A mutable struct, so the counters must be raised on this field itself; raising them on a
    /// local copy would be lost.
    /// </summary>
    private StatisticsState state;

    /// <summary>
    /// Loading writes nothing back: salvaged counters reach the save with the next counted game,
    /// counted round or reset.
    /// </summary>
    public StatisticsStorage(ISave save)
    {
        this.save = save;
        state = LoadState();
        models = LoadModels();
    }

    /// <summary>
    /// Counts a game as played whether or not it was finished. Completion and winning are judged
    /// separately, and a game that is not won ends the streak even if it was left unfinished.
    /// </summary>
    public void Add(GameStats stats)
    {
        var model = ModelEntry(stats.IsMlBot, stats.MlModelName);
        state.TotalGamesPlayed++;
        if (model is not null)
        {
            model.TotalGamesPlayed++;
        }

        if (stats.IsFinished)
        {
            state.GamesCompleted++;
            if (model is not null)
            {
                model.GamesCompleted++;
            }
        }

        if (stats.IsWon)
        {
            state.GamesWon++;
            state.WinStreak++;
            // Must follow the increment above, so that a record-setting win counts itself: with
            // streak and best both at 4, a win makes both 5, and a later loss resets only the
            // streak.
            state.BestStreak = Math.Max(state.BestStreak, state.WinStreak);
            if (model is not null)
            {
                model.GamesWon++;
            }
        }
        else
        {
            state.WinStreak = 0;
        }

        Write();
    }

    public void Add(RoundStats stats)
    {
        var model = ModelEntry(stats.IsMlBot, stats.MlModelName);
        state.RoundsCompleted++;
        if (model is not null)
        {
            model.RoundsCompleted++;
        }

        state.TotalScore += stats.RoundScore;
        // The best score starts at 0, so a round score below that changes the total but not the
        // best.
        state.BestRoundScore = Math.Max(state.BestRoundScore, stats.RoundScore);
        if (stats.IsWon)
        {
            state.RoundsWon++;
            if (model is not null)
            {
                model.RoundsWon++;
            }
        }

        if (stats.IsUndercut)
        {
            state.Undercuts++;
        }

        // Gin and big gin are kinds of knock: a round ending in gin raises both Knocks and Gins, a
        // plain knock raises Knocks alone.
        if (stats.KnockingState != Rules.Model.KnockingState.None)
        {
            state.Knocks++;
            if (stats.KnockingState == Rules.Model.KnockingState.Gin)
            {
                state.Gins++;
            }
            else if (stats.KnockingState == Rules.Model.KnockingState.BigGin)
            {
                state.BigGins++;
            }
        }

        Write();
    }

    public Statistics GetStatistics() => new()
    {
        BestRoundScore = state.BestRoundScore,
        AverageRoundScore = state.AverageRoundScore,
        GamesWon = state.GamesWon,
        GamesPlayed = state.TotalGamesPlayed,
        GamesCompleted = state.GamesCompleted,
        GamesWinRate = state.GamesWinRate,
        RoundsWon = state.RoundsWon,
        RoundsCompleted = state.RoundsCompleted,
        RoundsWinRate = state.RoundsWinRate,
        WinStreak = state.WinStreak,
        BestStreak = state.BestStreak,
        Knocks = state.Knocks,
        KnocksRate = state.KnocksRate,
        Gins = state.Gins,
        GinsRate = state.GinsRate,
        BigGins = state.BigGins,
        BigGinsRate = state.BigGinsRate,
        Undercuts = state.Undercuts,
        UndercutsRate = state.UndercutsRate,
    };

    /// <summary>
    /// A known model yields the live entry that later games keep changing, not a snapshot. An
    /// unknown name yields a blank entry that is not added to the map, so asking about a model does
    /// not create a record for it.
    /// </summary>
    public MlStats GetMlStatistics(string modelName) => models.TryGetValue(modelName, out var stats) ? stats : new MlStats();

    /// <summary>
    /// Clears the lifetime counters only; the per-model map stays as it is, in memory and in the
    /// save.
    /// </summary>
    public void Reset()
    {
        state = default;
        save[SaveKeys.Statistics] = state;
    }

    /// <summary>
    /// Returns null when there is no model to credit, which callers must check. A model seen for
    /// the first time gets an entry here, which is stored by the caller's closing Write.
    /// </summary>
    private MlStats? ModelEntry(bool isMlBot, string? modelName)
    {
        if (!isMlBot)
        {
            return null;
        }

        if (modelName is null)
        {
            // A model game without a name cannot be filed under a model; the lifetime counters still count it.
            Logger.LogError("[TVL][Statistics] A learned-model game came without a model name; only the lifetime counters count it.");
            return null;
        }

        if (!models.TryGetValue(modelName, out var entry))
        {
            entry = new MlStats();
            models.Add(modelName, entry);
        }

        return entry;
    }

    private void Write()
    {
        save[SaveKeys.Statistics] = state;
        save[SaveKeys.MLStatistics] = models;
    }

    private StatisticsState LoadState()
    {
        // Checked apart from the read, so that a first start gives zeros without logging a loss.
        if (!save.ContainsKey(SaveKeys.Statistics))
        {
            return default;
        }

        if (save.TryGet<StatisticsState>(SaveKeys.Statistics, out var stored))
        {
            return stored;
        }

        var members = Salvage(SaveKeys.Statistics);
        var salvaged = SalvagedRecord.Keep<StatisticsState>(members, out var kept, out var dropped);
        LogSalvage(SaveKeys.Statistics, kept, dropped);
        return salvaged;
    }

    private Dictionary<string, MlStats> LoadModels()
    {
        if (!save.ContainsKey(SaveKeys.MLStatistics))
        {
            return new Dictionary<string, MlStats>(StringComparer.Ordinal);
        }

        if (save.TryGet<Dictionary<string, MlStats>>(SaveKeys.MLStatistics, out var stored) && stored is not null)
        {
            // Copied to fix the comparer: names are matched by exact, case-sensitive characters
            // whatever comparer the stored map was read with.
            return new Dictionary<string, MlStats>(stored, StringComparer.Ordinal);
        }

        var result = new Dictionary<string, MlStats>(StringComparer.Ordinal);
        var kept = new List<string>();
        var dropped = new List<string>();
        foreach (var member in Salvage(SaveKeys.MLStatistics).Properties())
        {
            // A model whose value is not an object has no fields to salvage, so it is reported by
            // its bare name, while single fields below are reported as "model.field".
            if (member.Value is not JObject fields)
            {
                dropped.Add(member.Name);
                continue;
            }

            result[member.Name] = SalvagedRecord.Keep<MlStats>(fields, out var keptFields, out var droppedFields);
            kept.AddRange(keptFields.Select(field => member.Name + "." + field));
            dropped.AddRange(droppedFields.Select(field => member.Name + "." + field));
        }

        LogSalvage(SaveKeys.MLStatistics, kept, dropped);
        return result;
    }

    /// <summary>
    /// Falls back to an empty object when not even the loose read works; for the model map the log
    /// then says kept "nothing" and unreadable "none", and the map starts empty.
    /// </summary>
    private JObject Salvage(string key) =>
        save.TryGet<SalvagedRecord>(key, out var record) && record is not null ? record.Members : new JObject();

    private static void LogSalvage(string key, IReadOnlyCollection<string> kept, IReadOnlyCollection<string> dropped)
    {
        var keptText = kept.Count == 0 ? "nothing" : string.Join(", ", kept);
        var droppedText = dropped.Count == 0 ? "none" : string.Join(", ", dropped);
        Logger.LogError($"[TVL][Statistics] The stored \"{key}\" record could not be read whole; kept: {keptText}; unreadable: {droppedText}; every other counter starts at 0.");
    }
}
