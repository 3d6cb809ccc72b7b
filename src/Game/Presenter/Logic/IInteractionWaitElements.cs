using Host.UI;

namespace Tovalune.Presenter.Logic;

/// <summary>The screen's element the waits use: the full-screen button that dismisses an explanation.</summary>
public interface IInteractionWaitElements
{
    UIButton? DismissButton { get; }
}
