using Host;

namespace Quorvanta.LiveOps;

/// <summary>Copies a popup template into the app's running scene, at the scene's root.</summary>
public sealed class CreativeInstantiateTemplateFactory(Func<Host.Scene.Scene>? scene = null) : ICreativeInstantiateTemplateFactory
{
    public LiveOpsPopupComponent? InstantiateTemplate(LiveOpsPopupComponent template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var source = template.Template ?? throw new InvalidOperationException("The popup is no template read from a LiveOps file.");
        var root = (scene ?? (() => HostServices.RunningScene))().Instantiate(source);
        return root.GetComponent<LiveOpsPopupComponent>();
    }
}
