using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Framework;

/// <summary>The game configuration: a plain string-keyed container.</summary>
public class Config : KeyContainer<string>, IConfig
{
}
