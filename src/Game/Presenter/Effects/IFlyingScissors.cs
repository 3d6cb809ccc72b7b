using Host.Scene;
using Host.Tweens;

namespace Tovalune.Presenter.Effects;

/// <summary>What the avatar sequencer asks of the undercut's flying scissors.</summary>
public interface IFlyingScissors
{
    /// <summary>Where the scissors play their sounds and haptics.</summary>
    IRoundEndAnimation? RoundEndAnimation { get; set; }

    void InitFlyingScissors(Node spawn, Node opponentTarget, bool isMovingLeft);

    Tween ShowFlyingScissors(bool isMovingLeft);

    Tween MoveAndSlash(object opponentHighlight);
}
