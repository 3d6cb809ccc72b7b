namespace Tovalune.Rules.Framework.Actions;

/// <summary>Marks result handlers.</summary>
public interface IActionHandler
{
}
