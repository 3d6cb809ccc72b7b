namespace Quorvanta.Core.Support;

/// <summary>What the support screen is told about the player: hidden ticket fields by name, and credentials.</summary>
public interface IZendeskDataProvider
{
    Dictionary<string, string> GetFields();

    UserCredentials GetUserCredentials();
}
