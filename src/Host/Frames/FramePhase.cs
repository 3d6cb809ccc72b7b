namespace Host.Frames;

/// <summary>The phases of one frame, in the order they run.</summary>
public enum FramePhase
{
    InputPoll,
    Update,
    TweenStep,
    LateUpdate,
    Draw,
    EndOfFrame,
}
