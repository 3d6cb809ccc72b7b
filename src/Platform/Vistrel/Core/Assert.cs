using System.Diagnostics;

namespace Quorvanta.Vistrel.Core;

/// <summary>
/// Development checks of the framework. They are compiled in only in builds that define
/// <see cref="Condition"/>; the shipped build does not, so the calls cost nothing.
/// </summary>
public static class Assert
{
    public const string Condition = "VISTREL_ENABLE_ASSERT";

    public const string Format = "[Vistrel] {0}";

    [Conditional(Condition)]
    public static void IsTrue(bool value, string message)
    {
        if (!value)
        {
            throw new InvalidOperationException(GetFormattedMessage(message));
        }
    }

    [Conditional(Condition)]
    public static void IsFalse(bool value, string message) => IsTrue(!value, message);

    [Conditional(Condition)]
    public static void IsNotNull(object? value, string message) => IsTrue(value is not null, message);

    // Concatenated rather than formatted: a message with braces must come out as it is.
    public static string GetFormattedMessage(string message) => "[Vistrel] " + message;
}
