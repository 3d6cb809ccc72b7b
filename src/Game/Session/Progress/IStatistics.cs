namespace Tovalune.Session.Progress;

/// <summary>The lifetime statistics and the per-learned-model counters.</summary>
public interface IStatistics
{
    void Add(GameStats stats);

    void Add(RoundStats stats);

    Statistics GetStatistics();

    /// <summary>The model's counters; zeros (not stored) for a model never played.</summary>
    MlStats GetMlStatistics(string modelName);

    /// <summary>Sets every lifetime counter to 0; the per-model counters stay.</summary>
    void Reset();
}
