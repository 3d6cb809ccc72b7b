namespace Tovalune.Rules.Seeds;

/// <summary>The source of a game's round seeds; <see cref="Skip"/> catches up after a resumed game.</summary>
public interface IRoundSeedAddOn : ISeedAddOn
{
    void Skip(int rounds);
}
