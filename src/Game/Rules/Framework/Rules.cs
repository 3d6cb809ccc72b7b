using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Framework;

/// <summary>A game's rule set: its add-ons and its win conditions, both in registration order.</summary>
public class Rules
{
    public List<IWinCondition> WinConditions { get; } = [];

    public FlatContainer<IAddOn> AddOns { get; } = [];

    /// <summary>True as soon as one win condition, asked in registration order, is completed.</summary>
    public bool IsFinished => TryGetWinner(out _);

    /// <summary>The result of the first completed win condition, asked in registration order.</summary>
    public bool TryGetWinner(out KeyContainer<string>? result)
    {
        foreach (var condition in WinConditions)
        {
            if (condition.IsCompleted(out result))
            {
                return true;
            }
        }

        result = null;
        return false;
    }

    public bool TryGetGameResult(out KeyContainer<string>? result) => TryGetWinner(out result);

    /// <summary>The first registered add-on that is a <typeparamref name="T"/>, or none.</summary>
    public T? GetAddOn<T>() => AddOns.Get<T>();

    public bool TryGetAddOn<T>(out T? addOn) => AddOns.TryGet(out addOn);
}
