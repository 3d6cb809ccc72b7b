namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>The moments of the guided game at which a lesson may take over: each is a game event's handler.</summary>
public enum TutorialMoment
{
    GameStart,
    RoundStart,
    PassOrDraw,
    Draw,
    Discard,
    RoundFinish,
}
