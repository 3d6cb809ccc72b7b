namespace Tovalune.Rules.Save;

/// <summary>Turns values into text and back.</summary>
public interface ISerializer
{
    string Serialize(object value);

    T Deserialize<T>(string text);
}
