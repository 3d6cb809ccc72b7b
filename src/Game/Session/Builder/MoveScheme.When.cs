namespace Tovalune.Session.Builder;

public sealed partial class MoveScheme
{
    /// <summary>A position of the scheme: the round number and the move number within it.</summary>
    public readonly record struct When(int Round, int Turn);
}
