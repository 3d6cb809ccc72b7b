using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>The close element: reports its use, then closes the creative. Bound to the button on its node.</summary>
public sealed class CreativeCloseComponent : BaseLiveOpsPopupElementComponent<BaseElementManifest, CreativeCloseLayoutValue>, ICreativeClose
{
    private readonly TemplateButtonAction click;

    public CreativeCloseComponent()
    {
        click = new TemplateButtonAction(this, OnClose);
    }

    public event EventHandler? Closed;

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.CreativeClose;

    public void OnClose()
    {
        Interact();
        Closed?.Invoke(this, EventArgs.Empty);
    }

    protected override void PopulateInternal(CreativeCloseLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
    }

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();
}
