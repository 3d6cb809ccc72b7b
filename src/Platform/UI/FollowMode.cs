namespace Quorvanta.UI;

/// <summary>How a path follower reads its time.</summary>
public enum FollowMode
{
    /// <summary>The time is a fraction of the whole path.</summary>
    FullLenght = 0,

    /// <summary>The time is a fraction of the way between two control points.</summary>
    ClampedIndex = 1,
}
