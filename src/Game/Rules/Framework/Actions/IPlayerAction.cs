namespace Tovalune.Rules.Framework.Actions;

/// <summary>Marks the actions a seat performs; they run only while the current state has enabled them.</summary>
public interface IPlayerAction
{
}
