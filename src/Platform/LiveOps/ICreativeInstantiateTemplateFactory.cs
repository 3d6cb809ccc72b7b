namespace Quorvanta.LiveOps;

/// <summary>Makes the copy of a popup template that is shown.</summary>
public interface ICreativeInstantiateTemplateFactory
{
    /// <summary>The popup root of a new copy of the template; none when the copy's root has none.</summary>
    LiveOpsPopupComponent? InstantiateTemplate(LiveOpsPopupComponent template);
}
