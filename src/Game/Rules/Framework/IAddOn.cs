namespace Tovalune.Rules.Framework;

/// <summary>One piece of the rules (dealing, turns, hand upkeep, scoring ...), found later by its type.</summary>
public interface IAddOn
{
    void OnRegister(Game game);
}
