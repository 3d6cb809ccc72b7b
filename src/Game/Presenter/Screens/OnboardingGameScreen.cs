namespace Tovalune.Presenter.Screens;

/// <summary>The screen of the guided tutorial: no screen-shown event, no banner, and no pause while covered.</summary>
public sealed class OnboardingGameScreen : GameScreenBase<OnboardingGameScreenIntent>
{
    public override void OnScreenLoading()
    {
        base.OnScreenLoading();
        LoadGame(Intent ?? throw new InvalidOperationException("The tutorial's screen was pushed without its intent."));
    }
}
