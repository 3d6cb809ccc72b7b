/*
 * Pins how a remote configuration layer is parsed from a JSON object and searched by key path, and
 * how the values found are converted to int, long, bool, float and string. The tests share one
 * parsed layer that they only read; conversion tests take values from it or pass plain .NET
 * values. A failed lookup or conversion is reported by returning false, while unusable JSON makes
 * Parse throw.
 */
using Quorvanta.Core.Config;

namespace Platform.Tests.Core.Config;

public sealed class RemoteConfigLayerTests
{
    /// <summary>
    /// Holds scalars and nulls both at the top level and nested, because the two places behave
    /// differently in lookups and in string conversion.
    /// </summary>
    private static readonly RemoteConfigLayer Layer = RemoteConfigLayer.Parse("""
        {
          "number": 7,
          "half": 2.5,
          "text": "12",
          "date_like": "2024-05-01T09:30:00Z",
          "flag": true,
          "top_null": null,
          "debug": { "log_level": "info", "enabled": true, "ratio": 1.5, "nested_null": null },
          "list": [ 10, { "a": "b" } ]
        }
        """);

    /// <summary>
    /// A null counts as found when nested but as missing at the top level. List items are addressed
    /// by index, so list/2 is past the end of the two items.
    /// </summary>
    [Theory]
    [InlineData("number", true)]
    [InlineData("debug/log_level", true)]
    [InlineData("debug/nested_null", true)]
    [InlineData("list/0", true)]
    [InlineData("list/1/a", true)]
    [InlineData("list/2", false)]
    [InlineData("top_null", false)]
    [InlineData("missing", false)]
    [InlineData("debug/missing", false)]
    [InlineData("number/inner", false)]
    [InlineData("debug//log_level", false)]
    [InlineData("", false)]
    public void KeyPathsWalkNodesAndYieldNothingForMissingOrScalarParents(string key, bool found)
    {
        // Split keeps empty parts: "debug//log_level" becomes three segments with an empty one in
        // the middle, which matches no key.
        Assert.Equal(found, Layer.TryGetValue(key.Split('/'), out _));
    }

    [Fact]
    public void TopLevelScalarsArePlainValuesAndDateLikeTextsStayTexts()
    {
        Assert.True(Layer.TryGetValue(["number"], out var number));
        Assert.IsType<long>(number);
        Assert.True(Layer.TryGetValue(["half"], out var half));
        Assert.IsType<double>(half);
        // Json.NET turns such texts into dates by default, so Parse has to keep that from
        // happening.
        Assert.True(Layer.TryGetValue(["date_like"], out var date));
        Assert.Equal("2024-05-01T09:30:00Z", date);
    }

    [Theory]
    [InlineData("half", true, 2)]
    [InlineData("number", true, 7)]
    [InlineData("text", true, 12)]
    [InlineData("flag", true, 1)]
    [InlineData("debug", false, 0)]
    [InlineData("debug/enabled", true, 1)]
    [InlineData("debug/nested_null", false, 0)]
    [InlineData("debug/log_level", false, 0)]
    public void IntConversionFollowsTheGeneralRules(string key, bool converts, int expected)
    {
        // The lookup result is ignored on purpose: a nested null is found yet still fails to
        // convert, and a failed conversion must leave 0 in the result.
        Layer.TryGetValue(key.Split('/'), out var value);

        Assert.Equal(converts, RemoteConfigValueConverter.TryToInt(value, out var result));
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Only exact halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, while 2.6 is simply
    /// nearer to 3.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.6, 3)]
    public void FractionalValuesRoundHalfToEven(double value, int expected)
    {
        Assert.True(RemoteConfigValueConverter.TryToInt(value, out var result));
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Texts are stricter than numbers: the number 2.5 is rounded, but the text "12.0" is refused
    /// although its value is whole.
    /// </summary>
    [Theory]
    [InlineData("12.0")]
    [InlineData("twelve")]
    [InlineData("")]
    public void IntFromTextsThatAreNotWholeNumbersFails(string text)
    {
        Assert.False(RemoteConfigValueConverter.TryToInt(text, out _));
    }

    [Fact]
    public void OutOfRangeNumbersFail()
    {
        // An int ends at 2,147,483,647, so three billion must fail and not wrap around; the same
        // value fits a long below.
        Assert.False(RemoteConfigValueConverter.TryToInt(3_000_000_000L, out _));
        Assert.False(RemoteConfigValueConverter.TryToInt(1e12, out _));
        Assert.False(RemoteConfigValueConverter.TryToLong(1e30, out _));
        Assert.False(RemoteConfigValueConverter.TryToLong(double.NaN, out _));
        Assert.True(RemoteConfigValueConverter.TryToLong(3_000_000_000L, out var wide));
        Assert.Equal(3_000_000_000L, wide);
    }

    /// <summary>
    /// The text "1" is refused, although the number 1 would convert, since numbers count as true
    /// when they are not zero.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("FALSE", true, false)]
    [InlineData("TrUe", true, true)]
    [InlineData("yes", false, false)]
    [InlineData("1", false, false)]
    public void BoolFromTextsAcceptsOnlyTrueAndFalseInAnyCase(string text, bool converts, bool expected)
    {
        Assert.Equal(converts, RemoteConfigValueConverter.TryToBool(text, out var result));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void BoolAndFloatFromNumbers()
    {
        Assert.True(RemoteConfigValueConverter.TryToBool(0.0, out var zero));
        Assert.False(zero);
        Assert.True(RemoteConfigValueConverter.TryToBool(2L, out var two));
        Assert.True(two);
        Assert.True(RemoteConfigValueConverter.TryToFloat("1.25", out var parsed));
        // 1.25 has an exact binary form, so comparing without a tolerance is sound.
        Assert.Equal(1.25f, parsed);
        Assert.True(RemoteConfigValueConverter.TryToFloat(true, out var one));
        Assert.Equal(1f, one);
        Assert.False(RemoteConfigValueConverter.TryToFloat("x", out _));
    }

    /// <summary>
    /// The number 10 inside the list converts but the top-level 7 does not. A nested boolean comes
    /// out as .NET's "True", not JSON's "true", and a nested null succeeds with a null result.
    /// </summary>
    [Theory]
    [InlineData("text", true, "12")]
    [InlineData("debug/ratio", true, "1.5")]
    [InlineData("debug/enabled", true, "True")]
    [InlineData("debug/nested_null", true, null)]
    [InlineData("list/0", true, "10")]
    [InlineData("number", false, null)]
    [InlineData("flag", false, null)]
    [InlineData("debug", false, null)]
    [InlineData("list", false, null)]
    public void StringConversionDistinguishesTopLevelScalarsFromNestedOnes(string key, bool converts, string? expected)
    {
        Layer.TryGetValue(key.Split('/'), out var value);

        Assert.Equal(converts, RemoteConfigValueConverter.TryToString(value, out var result));
        Assert.Equal(expected, result);
    }

    [Fact]
    public void ParseRejectsTextsThatAreNotJsonObjects()
    {
        // This text is valid JSON with the wrong root, the next one is broken syntax; ThrowsAny
        // also accepts exceptions derived from JsonException.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => RemoteConfigLayer.Parse("[1, 2]"));
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => RemoteConfigLayer.Parse("{ broken"));
    }
}
