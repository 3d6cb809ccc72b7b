using Tovalune.Support;

namespace Tovalune.Presenter;

/// <summary>The full-screen splash shown from start-up until the first game is ready.</summary>
public interface ISplashPanel
{
    bool Visible { get; }

    void Init(ISupportScreenAnalytics? analytics);

    void Show();

    /// <summary>Fades the splash out; the task completes when the fade has ended.</summary>
    Task Hide();
}
