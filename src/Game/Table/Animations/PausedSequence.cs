using Host.Tweens;

namespace Tovalune.Table.Animations;

/// <summary>
/// Makes tween sequences that wait for <c>Play</c> whatever the project's auto-play default is, leaving that
/// default as it was: the table builds its animations whole and plays them later.
/// </summary>
public static class PausedSequence
{
    public static Sequence Create()
    {
        var defaults = Tweening.Defaults;
        var autoPlay = defaults.AutoPlay;
        defaults.AutoPlay = AutoPlay.None;
        try
        {
            return Tweening.Sequence();
        }
        finally
        {
            defaults.AutoPlay = autoPlay;
        }
    }
}
