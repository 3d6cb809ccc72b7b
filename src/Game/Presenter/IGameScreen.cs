using Quorvanta.UI;

namespace Tovalune.Presenter;

/// <summary>The screen of one running game on the navigation stack.</summary>
public interface IGameScreen : IUIScreen
{
    bool IsClosed { get; }
}
