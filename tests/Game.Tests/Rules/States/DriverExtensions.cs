namespace Game.Tests.Rules.States;

internal static class DriverExtensions
{
    /// <summary>Runs a set-up step on a value and hands the value on.</summary>
    public static T Also<T>(this T value, Action<T> setUp)
    {
        setUp(value);
        return value;
    }
}
