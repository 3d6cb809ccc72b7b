namespace Platform.Tests.Core.Logging.SameName.First;

/// <summary>Shares its short name with a type in a sibling namespace.</summary>
public sealed class Service
{
}
