namespace Host.Tweens;

/// <summary>Which notifications a render may raise.</summary>
[Flags]
internal enum RenderFlags
{
    None = 0,

    /// <summary>The tween's own start, update, loop and complete events.</summary>
    Own = 1,

    /// <summary>The callbacks and nested tweens' events inside a sequence.</summary>
    Inner = 2,

    All = Own | Inner,
}
