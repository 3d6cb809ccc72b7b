namespace Tovalune.Rules.Hands;

/// <summary>The player's settings as the rules read them.</summary>
public interface ISettings
{
    bool HapticEnabled { get; set; }

    HandSortingRule HandSortingRule { get; set; }

    DeadwoodSortingRule DeadwoodSortingRule { get; set; }

    CardSortingRule CardSortingRule { get; set; }
}
