namespace Quorvanta.LiveOps;

/// <summary>One element of a creative's layout: its kind ("type") and the internal name a popup element is bound to.</summary>
[Newtonsoft.Json.JsonConverter(typeof(ElementLayoutConverter))]
public interface IElementLayout
{
    string? Type { get; set; }

    string? InternalName { get; set; }
}
