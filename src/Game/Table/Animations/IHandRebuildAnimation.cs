namespace Tovalune.Table.Animations;

/// <summary>Marks the animations that re-lay a hand, which the manager can await or cut short as one kind.</summary>
public interface IHandRebuildAnimation : IAnimation
{
}
