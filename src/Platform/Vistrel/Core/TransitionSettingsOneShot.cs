namespace Quorvanta.Vistrel.Core;

public sealed class TransitionSettingsOneShot
{
    /// <summary>The fraction of the clip after which the group's queue moves on.</summary>
    public float ExitTime { get; set; } = 1f;
}
