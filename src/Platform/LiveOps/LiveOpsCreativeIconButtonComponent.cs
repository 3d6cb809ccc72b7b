namespace Quorvanta.LiveOps;

/// <summary>A lasting creative's icon button: reports the tap, which opens the lasting creative. Bound to the button on its node.</summary>
public sealed class LiveOpsCreativeIconButtonComponent : BaseLiveOpsPopupBehaviourComponent
{
    private readonly TemplateButtonAction click;

    public LiveOpsCreativeIconButtonComponent()
    {
        click = new TemplateButtonAction(this, ShowCreative);
    }

    public override ElementTypeManifest ManifestCreativeType => ElementTypeManifest.CreativeIconButton;

    public void ShowCreative() => Interact();

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();
}
