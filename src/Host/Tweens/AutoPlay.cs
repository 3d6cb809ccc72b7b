namespace Host.Tweens;

/// <summary>Which newly created tweens start playing by themselves.</summary>
public enum AutoPlay
{
    None,
    Sequences,
    Tweeners,
    All,
}
