namespace Quorvanta.LiveOps;

/// <summary>The opt-in button: shown only while the bank waits for the opt-in; its button opts in through the piggy-bank element above it.</summary>
public sealed class OptInButtonPiggyComponent : BasePiggyBankContainerComponent
{
    private readonly TemplateButtonAction click;

    public OptInButtonPiggyComponent()
    {
        click = new TemplateButtonAction(this, () => Node.GetComponentInParent<PiggyBankContainerComponent>()?.OnOptInPiggyBankUI());
    }

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        if (PiggyLock.IsLocked(value))
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();
}
