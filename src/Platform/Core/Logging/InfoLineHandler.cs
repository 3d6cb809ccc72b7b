using System.Runtime.CompilerServices;

namespace Quorvanta.Core.Logging;

/// <summary>
/// An interpolated line for <see cref="Logger.Log(ref InfoLineHandler)"/>: its parts are formatted only when the log
/// level writes info lines, so a caller that logs on every move pays nothing for the lines the level drops.
/// </summary>
[InterpolatedStringHandler]
public ref struct InfoLineHandler
{
    private DefaultInterpolatedStringHandler text;

    public InfoLineHandler(int literalLength, int formattedCount, out bool written)
    {
        written = Logger.LogLevel >= PlatformLogLevel.Info;
        Written = written;
        text = written ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    /// <summary>Whether the level writes the line, read when the line began.</summary>
    public bool Written { get; }

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    /// <summary>The formatted line; only when <see cref="Written"/>.</summary>
    public string ToStringAndClear() => text.ToStringAndClear();
}
