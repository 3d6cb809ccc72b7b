/*
 * Fills a parameter into a fallback text and checks which spaces become non-breaking when a label
 * may wrap between sentences alone.
 */
using Tovalune.Presenter.Widgets;

namespace Game.Tests.Presenter.Widgets;

public sealed class LocalizationParamsManagerTests
{
    /// <summary>
    /// In the second case the space after "win!" stays ordinary, while the spaces inside both
    /// sentences, including the one before the inserted 4, turn into U+00A0.
    /// </summary>
    [Theory]
    [InlineData("You win! Rounds played: {[NUMBER]}", "4", false, "You win! Rounds played: 4")]
    [InlineData("You win! Rounds played: {[NUMBER]}", "4", true, "You\u00A0win! Rounds\u00A0played:\u00A04")]
    [InlineData("Opponent wins. Rounds played: {[NUMBER]}", "12", true, "Opponent\u00A0wins. Rounds\u00A0played:\u00A012")]
    [InlineData("Round {[NUMBER]}", "3", true, "Round\u00A03")]
    public void ALabelThatBreaksOnlyBetweenSentencesGetsUnbreakableSpacesInsideThem(string text, string number, bool sentences, string expected)
    {
        var manager = new LocalizationParamsManager { Fallback = text, BreaksOnlyBetweenSentences = sentences };

        manager.SetParameterValue("NUMBER", number, localizeParameter: false);

        Assert.Equal(expected, manager.Text());
    }
}
