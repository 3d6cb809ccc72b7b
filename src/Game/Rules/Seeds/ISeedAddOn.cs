using Tovalune.Rules.Framework;

namespace Tovalune.Rules.Seeds;

/// <summary>A source of seeds.</summary>
public interface ISeedAddOn : IAddOn
{
    int GenerateSeed();
}
