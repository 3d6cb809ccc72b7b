namespace Quorvanta.Ads.Rules;

/// <summary>A game counter the frequency rules measure from its value at the last interstitial (its baseline).</summary>
public sealed class CustomCounter
{
    private readonly Func<int> valueAccessFunc;

    public CustomCounter(Func<int> valueAccessFunc)
    {
        this.valueAccessFunc = valueAccessFunc ?? throw new ArgumentNullException(nameof(valueAccessFunc));
        CachedValue = valueAccessFunc();
    }

    public int CachedValue { get; private set; }

    public int Value => valueAccessFunc();

    public void Reset() => CachedValue = valueAccessFunc();
}
