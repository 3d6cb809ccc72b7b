namespace Quorvanta.Core.Config;

/// <summary>The source of the built-in defaults layer of remote configuration.</summary>
public interface IDefaultValuesProvider
{
    RemoteConfigLayer LoadDefaultValues();
}
