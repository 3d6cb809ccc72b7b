using System.Numerics;

namespace Quorvanta.LiveOps;

/// <summary>
/// Shown while the bank's filled percent lies in <see cref="PercentRange"/>: From inclusive to To exclusive, or, when
/// From is not below To, from From up.
/// </summary>
public sealed class ProgressionPiggyComponent : BasePiggyBankContainerComponent
{
    /// <summary>From (x) and To (y), percents from 0 to 100.</summary>
    public Vector2 PercentRange { get; set; } = new(0f, 100f);

    public int FromPercent => (int)MathF.Round(PercentRange.X, MidpointRounding.ToEven);

    public int ToPercent => (int)MathF.Round(PercentRange.Y, MidpointRounding.ToEven);

    protected override void PopulateInternal(OptInPiggyBankContainerLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate)
    {
        var amounts = value.PiggyBankContainerLayoutValue!;
        var percent = (int)MathF.Floor(amounts.AccumulatedAmount / amounts.MaxAmount * 100f);
        if (percent >= FromPercent && (FromPercent >= ToPercent || percent < ToPercent))
        {
            Show();
        }
        else
        {
            Hide();
        }
    }
}
