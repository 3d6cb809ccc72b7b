namespace Tovalune.Rules.Framework.Actions;

/// <summary>Receives the results of type <typeparamref name="TResult"/> (or of a type derived from it).</summary>
public interface IActionHandler<in TResult> : IActionHandler
{
    void Handle(TResult result);
}
