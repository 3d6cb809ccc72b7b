namespace Tovalune.Rules.Seeds;

/// <summary>A list of deal seeds, read from a text resource such as {"Seeds":[412,9087,33]}.</summary>
public sealed class SeedBank
{
    public SeedBank()
    {
        Seeds = [];
    }

    public SeedBank(IEnumerable<int> seeds)
    {
        Seeds = seeds.ToList();
    }

    public List<int>? Seeds { get; set; }

    public int Size => Seeds?.Count ?? 0;

    public bool IsEmpty => Size == 0;
}
