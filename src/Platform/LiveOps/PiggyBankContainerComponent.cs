using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// The piggy-bank element: its parts (below its node) show the bank's amounts, progress and opt-in state, and the
/// opt-in button on its node reports the opt-in. A bank whose maximum is not above zero is a data error: logged, and
/// the parts keep the template's look.
/// </summary>
public sealed class PiggyBankContainerComponent : BaseLiveOpsPopupElementComponent<PiggyBankContainerManifest, OptInPiggyBankContainerLayoutValue>
{
    private readonly TemplateButtonAction click;

    public PiggyBankContainerComponent()
    {
        click = new TemplateButtonAction(this, OnOptInPiggyBankUI);
    }

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.PiggyBankContainer;

    public IReadOnlyList<BasePiggyBankContainerComponent> PiggyBankContainerComponents => Node.GetComponentsInChildren<BasePiggyBankContainerComponent>(includeInactive: true);

    public void OnOptInPiggyBankUI() => Interact();

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        if (value.PiggyBankContainerLayoutValue is not { MaxAmount: > 0f })
        {
            HostLog.Error("[QVZLiveOps][PiggyBank] The piggy bank (" + InternalName + ") has no amounts or a max_amount not above 0: it is not shown.");
            return;
        }

        foreach (var part in PiggyBankContainerComponents)
        {
            part.Populate(value, liveOpsProcessDelegate);
        }
    }

    protected override void OnEnabled() => click.Bind();

    protected override void OnStart() => click.Bind();

    protected override void OnDisabled() => click.Unbind();
}
