using Quorvanta.UI;
using Tovalune.Session.Experience;

namespace Tovalune.Presenter.Screens;

/// <summary>The level change to celebrate, with the haptics and sounds its clip plays.</summary>
public sealed class LevelUpPopupIntent(XpChange change, IHapticFeedbackManager hapticManager, SoundManager soundManager)
{
    public XpChange Change { get; } = change;

    public IHapticFeedbackManager HapticManager { get; } = hapticManager ?? throw new ArgumentNullException(nameof(hapticManager));

    public SoundManager SoundManager { get; } = soundManager ?? throw new ArgumentNullException(nameof(soundManager));
}
