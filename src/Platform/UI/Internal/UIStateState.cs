using Host.Animation;
using Host.Scene;

namespace Quorvanta.UI.Internal;

/// <summary>One state of a switcher: the nodes visible in it and its optional in and out clips.</summary>
public sealed class UIStateState
{
    public Node[] Objects { get; set; } = [];

    public AnimationClip? InAnimation { get; set; }

    public AnimationClip? OutAnimation { get; set; }
}
