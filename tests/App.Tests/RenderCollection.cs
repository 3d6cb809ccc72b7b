using Support.Rendering;

namespace App.Tests;

/// <summary>Render tests share one hidden window and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection : ICollectionFixture<RenderWindowFixture>
{
    public const string Name = "Render";
}
