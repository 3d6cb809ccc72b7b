namespace Quorvanta.Core.Modules;

/// <summary>Marks the static property of a module package that supplies the module's default instance.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SDKModuleAttribute : Attribute
{
    public bool GenerateProperty { get; set; } = true;
}
