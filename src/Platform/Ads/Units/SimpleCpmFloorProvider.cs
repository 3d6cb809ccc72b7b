namespace Quorvanta.Ads.Units;

/// <summary>A floor read from a function at every request (a configured unit's floor or the format's).</summary>
public sealed class SimpleCpmFloorProvider(Func<float> cpmFloor) : CpmFloorProvider
{
    private readonly Func<float> cpmFloor = cpmFloor ?? throw new ArgumentNullException(nameof(cpmFloor));

    public override float CpmFloor => cpmFloor();
}
