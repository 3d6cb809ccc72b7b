using System.Numerics;

namespace Quorvanta.LiveOps;

/// <summary>The bank's progress: the filled share of the bank mapped onto <see cref="Interpolation"/> (empty at x, full at y).</summary>
public abstract class BaseProgressPiggyComponent : BasePiggyBankContainerComponent
{
    public Vector2 Interpolation { get; set; } = new(0f, 1f);

    public float ProgressValue { get; private set; }

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        var amounts = value.PiggyBankContainerLayoutValue!;
        var share = Math.Clamp(amounts.AccumulatedAmount / amounts.MaxAmount, 0f, 1f);
        ProgressValue = Interpolation.X + ((Interpolation.Y - Interpolation.X) * share);
        ShowProgress(ProgressValue);
    }

    protected abstract void ShowProgress(float progress);
}
