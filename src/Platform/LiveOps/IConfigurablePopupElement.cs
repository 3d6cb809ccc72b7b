using Newtonsoft.Json.Linq;

namespace Quorvanta.LiveOps;

/// <summary>A popup element the template reader configures from its component object ("internal_name", "description").</summary>
internal interface IConfigurablePopupElement
{
    void Configure(JObject settings);
}
