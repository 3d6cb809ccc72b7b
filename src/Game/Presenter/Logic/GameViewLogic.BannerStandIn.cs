namespace Tovalune.Presenter.Logic;

/// <summary>
/// The least form of the start banner that the opening waits for: no banner plays until the versus intro and its
/// banners are built, whose partial file replaces this one.
/// </summary>
public sealed partial class GameViewLogic
{
    public Task PlayBannerAnimation(int seat) => Task.CompletedTask;
}
