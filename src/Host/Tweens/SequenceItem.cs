namespace Host.Tweens;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a position in seconds.</summary>
internal readonly record struct SequenceItem(Tween? Tween, Action? Callback, double Position, int Order);
