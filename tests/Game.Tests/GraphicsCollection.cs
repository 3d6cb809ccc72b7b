using Support.Graphics;

namespace Game.Tests;

/// <summary>Tests that draw share one hidden window and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GraphicsCollection : ICollectionFixture<GraphicsThread>
{
    public const string Name = "Graphics";
}
