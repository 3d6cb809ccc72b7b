namespace Tovalune.Rules.Actions;

/// <summary>A knock; the action chooses the knocking card itself.</summary>
public sealed class KnockActionInput
{
}
