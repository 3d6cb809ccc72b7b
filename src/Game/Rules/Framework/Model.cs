using Tovalune.Rules.Containers;

namespace Tovalune.Rules.Framework;

/// <summary>The game model: a plain string-keyed container.</summary>
public class Model : KeyContainer<string>, IModel<string>
{
}
