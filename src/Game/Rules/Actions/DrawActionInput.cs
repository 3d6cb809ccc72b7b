namespace Tovalune.Rules.Actions;

/// <summary>The pile to draw from, by id ("Stock" or "Discard").</summary>
public sealed class DrawActionInput(string sourceStackId)
{
    public string SourceStackId { get; } = sourceStackId;
}
