using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The base of localised text elements: the label on the element's node shows a term's translation.</summary>
public abstract class TextLocalisedPopupComponent : BaseLiveOpsPopupElementComponent<TextLocalizedManifest, TextLocalisedLayoutValue>
{
    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.TextLocalised;

    public UIText? Label => IsAttached ? GetComponent<UIText>() : null;
}
