namespace Tovalune.Table.Widgets;

/// <summary>How bad a card's deadwood is in the tutorial's lesson.</summary>
public enum DeadwoodType
{
    Good = 0,
    Medium = 1,
    Bad = 2,
}
