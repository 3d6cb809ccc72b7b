namespace Tovalune.Rules.Actions;

/// <summary>A pass of the up-card.</summary>
public sealed class PassActionInput
{
}
