using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>The older close button: closes the creative and reports nothing. Superseded: use <see cref="CreativeCloseComponent"/> instead.</summary>
public sealed class LiveOpsCloseCreativeButtonComponent : Component, ICreativeClose
{
    private readonly TemplateButtonAction click;

    public LiveOpsCloseCreativeButtonComponent()
    {
        click = new TemplateButtonAction(this, CloseCreativeUI);
    }

    public event EventHandler? Closed;

    public void CloseCreativeUI() => Closed?.Invoke(this, EventArgs.Empty);

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();
}
