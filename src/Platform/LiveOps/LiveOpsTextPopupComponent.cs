using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>The base of text elements: the label on the element's node shows the value's text.</summary>
public abstract class LiveOpsTextPopupComponent : BaseLiveOpsPopupElementComponent<TextManifest, TextLayoutValue>
{
    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.Text;

    public UIText? Label => IsAttached ? GetComponent<UIText>() : null;
}
