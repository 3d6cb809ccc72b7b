namespace Tovalune.Presenter.Logic;

/// <summary>The least form of the start banners that the turns call: no banner plays yet.</summary>
public sealed partial class GameViewLogic
{
    public Task PlayBannerAnimation(int seat) => Task.CompletedTask;
}
