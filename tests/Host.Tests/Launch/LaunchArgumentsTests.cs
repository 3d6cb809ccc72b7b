/*
 * Checks how LaunchArguments finds a named value, given as the next argument or after an equals
 * sign.
 */
using Host.Launch;

namespace Host.Tests.Launch;

public sealed class LaunchArgumentsTests
{
    /// <summary>
    /// Only the first equals sign splits, so /tmp/x=y survives whole. A name present without a
    /// value gives an empty string, an absent one null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/x" }, "data-dir", "/tmp/x")]
    [InlineData(new[] { "--data-dir=/tmp/x=y" }, "data-dir", "/tmp/x=y")]
    [InlineData(new[] { "--QVZLOGLEVEL", "verbose" }, "qvzloglevel", "verbose")]
    [InlineData(new[] { "--headless", "--data-dir", "d" }, "headless", "")]
    [InlineData(new[] { "--headless" }, "headless", "")]
    [InlineData(new[] { "--data-dir=" }, "data-dir", "")]
    [InlineData(new[] { "loose", "--a", "1" }, "loose", null)]
    [InlineData(new string[0], "data-dir", null)]
    public void Named_values_are_read_from_both_spellings(string[] arguments, string name, string? expected)
    {
        Assert.Equal(expected, new LaunchArguments(arguments).Get(name));
    }
}
