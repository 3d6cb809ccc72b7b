namespace Tovalune.Rules.Framework.Actions;

/// <summary>Marks result records; every action has a result type of its own.</summary>
public interface IActionResult
{
}
