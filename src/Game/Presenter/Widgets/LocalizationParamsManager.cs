using Host.Scene;
using Host.UI;
using Quorvanta.TechArt;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// A label's term and the values of its "{[NAME]}" parameters: setting a parameter can write the label again at
/// once; a value given as a term is translated first.
/// </summary>
public sealed class LocalizationParamsManager : Component
{
    private const char NoBreakSpace = '\u00A0';

    private readonly Dictionary<string, (string Value, bool IsTerm)> parameters = new(StringComparer.Ordinal);

    public UIText? Target { get; set; }

    public string? Term { get; set; }

    /// <summary>The text used when the term has no translation.</summary>
    public string? Fallback { get; set; }

    public IReadOnlyDictionary<string, (string Value, bool IsTerm)> Parameters => parameters;

    /// <summary>
    /// A wrapped label breaks only between its sentences: the spaces inside a sentence are made unbreakable, so a
    /// title such as "You win! Rounds played: 4" wraps after "You win!" and never leaves its number alone.
    /// </summary>
    public bool BreaksOnlyBetweenSentences { get; set; }

    public void SetParameterValue(string name, string value, bool localizeParameter = true, bool isTerm = false)
    {
        parameters[name] = (value, isTerm);
        if (localizeParameter)
        {
            Localize();
        }
    }

    /// <summary>The term's text with every parameter put in.</summary>
    public string Text()
    {
        var text = Term is { Length: > 0 } term && Translated(term) is { } found ? found : Fallback ?? string.Empty;
        foreach (var (name, (value, isTerm)) in parameters)
        {
            text = text.Replace("{[" + name + "]}", isTerm ? Translated(value) ?? value : value, StringComparison.Ordinal);
        }

        return BreaksOnlyBetweenSentences ? KeepSentencesWhole(text) : text;
    }

    public void Localize()
    {
        if (Target is not null)
        {
            Target.Text = Text();
        }
    }

    private static string KeepSentencesWhole(string text)
    {
        var characters = text.ToCharArray();
        for (var index = 1; index < characters.Length; index++)
        {
            if (characters[index] == ' ' && characters[index - 1] is not ('.' or '!' or '?'))
            {
                characters[index] = NoBreakSpace;
            }
        }

        return new string(characters);
    }

    private static string? Translated(string term)
    {
        var text = LocalizationUtils.GetLocalizedText(term, null);
        return string.IsNullOrEmpty(text) || text == term ? null : text;
    }
}
