namespace Quorvanta.LiveOps;

/// <summary>The app-link button: reports its use, which raises its link. Bound to the button on its node.</summary>
public sealed class AppLinkButtonPopupComponent : BaseLiveOpsPopupElementComponent<BaseElementManifest, AppLinkButtonLayoutValue>
{
    private readonly TemplateButtonAction click;

    public AppLinkButtonPopupComponent()
    {
        click = new TemplateButtonAction(this, Trigger);
    }

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.AppLinkButton;

    public void Trigger() => Interact();

    protected override void PopulateInternal(AppLinkButtonLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
    }

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();
}
