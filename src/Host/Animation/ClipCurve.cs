namespace Host.Animation;

/// <summary>
/// One animated property of a clip: <paramref name="Path"/> names the node below the animated root
/// ("" for the root itself, "a/b" for a grandchild) and <paramref name="Property"/> the value on it.
/// </summary>
public sealed record ClipCurve(string Path, string Property, AnimationCurve Curve);
