using Host.Scene;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>Reads the popup templates of LiveOps files: the host's UI components and the popup root, nothing else.</summary>
public static class LiveOpsTemplateReader
{
    public static NodeTemplateReader Create()
    {
        var types = UITemplateComponents.Register(new ComponentTypeRegistry());
        types.Register<LiveOpsPopupComponent>(LiveOpsPopupComponent.TypeName);
        return new NodeTemplateReader(types);
    }
}
