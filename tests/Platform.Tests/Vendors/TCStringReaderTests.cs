/*
 * Checks that TCStringReader.PurposesConsent returns purpose numbers, counted from 1 and in rising
 * order, and that unusable input, null included, ends in a FormatException.
 */
using Vendors.Iab;

namespace Platform.Tests.Vendors;

public class TCStringReaderTests
{
    /// <summary>
    /// The second row appends dot-separated segments to the first and must give the same purposes.
    /// </summary>
    [Theory]
    [InlineData("CAAAAAAAAAAAAAAAAAAAAAAAAKAAAAAAAAAAAAA", "1,3")]
    [InlineData("CAAAAAAAAAAAAAAAAAAAAAAAAKAAAAAAAAAAAAA.IAAA.QAAA", "1,3")]
    [InlineData("CAAAAAAAAAAAAAAAAAAAAAAAAPAAAQAAAAAAAAA", "1,2,3,4,24")]
    [InlineData("CAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "")]
    public void ThePurposeConsentsAreTheTwentyFourBitsFromBit152OfTheCoreSegment(string tcString, string purposes) =>
        Assert.Equal(purposes, string.Join(",", TCStringReader.PurposesConsent(tcString)));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("CAAAAAAA")]
    [InlineData("not*base64")]
    [InlineData("BAAAAAAAAAAAAAAAAAAAAAAAAKAAAAAAAAAAAAA")]
    public void AMissingShortUnreadableOrOtherVersionStringIsAFormatError(string? tcString) =>
        Assert.Throws<FormatException>(() => TCStringReader.PurposesConsent(tcString));
}
