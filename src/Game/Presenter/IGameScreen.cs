namespace Tovalune.Presenter;

/// <summary>The screen of one running game on the navigation stack, as the session sees it.</summary>
public interface IGameScreen
{
    bool IsClosed { get; }

    /// <summary>Takes the screen off the navigation stack.</summary>
    void Close();
}
