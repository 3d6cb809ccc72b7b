using Tovalune.Presenter.Widgets;
using Tovalune.Session.Experience;

namespace Tovalune.Presenter.Screens;

/// <summary>The award to show, the XP button its motes fly to, and the haptics of their arrival.</summary>
public sealed class XpCollectionIntent(XpReceivedEvent gameEvent, XpButtonController? xpButtonController, IHapticFeedbackManager hapticManager)
{
    public XpReceivedEvent Event { get; } = gameEvent ?? throw new ArgumentNullException(nameof(gameEvent));

    public XpButtonController? XpButtonController { get; } = xpButtonController;

    public IHapticFeedbackManager HapticManager { get; } = hapticManager ?? throw new ArgumentNullException(nameof(hapticManager));
}
