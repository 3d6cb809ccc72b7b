using Host.Drawing;
using Tovalune.Rules.Cards;

namespace Tovalune.Table.Art;

/// <summary>
/// The drawn cards and the table's small sprites. Card sprites are 1 world unit wide (the face texture's width is
/// its pixels per unit); the UI sprites are at 100 pixels per unit, one canvas unit per texture pixel.
/// </summary>
public sealed class CardArtSet : IDisposable
{
    private readonly Dictionary<(Suit Suit, Rank Rank), Sprite> faces;
    private readonly List<Texture> textures;

    internal CardArtSet(Dictionary<(Suit, Rank), Sprite> faces, IReadOnlyDictionary<string, Sprite> sprites, IReadOnlyList<Sprite> suitSprites, List<Texture> textures)
    {
        this.faces = faces;
        Sprites = sprites;
        SuitSprites = suitSprites;
        this.textures = textures;
    }

    public Sprite Back => Sprites[CardSpriteNames.Back];

    /// <summary>Every sprite by its name in <see cref="CardSpriteNames"/>.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites { get; }

    /// <summary>The suits as inline text sprites, in the order of the suit values (hearts, clubs, diamonds, spades), for <c>&lt;sprite=N&gt;</c>.</summary>
    public IReadOnlyList<Sprite> SuitSprites { get; }

    public IEnumerable<Sprite> Faces => faces.Values;

    /// <summary>The faces by suit and rank, for the art cache.</summary>
    internal IReadOnlyDictionary<(Suit Suit, Rank Rank), Sprite> FacesByCard => faces;

    /// <summary>Every texture the sprites lie in, in the order they were made.</summary>
    internal IReadOnlyList<Texture> Textures => textures;

    public Sprite Face(Suit suit, Rank rank) =>
        faces.TryGetValue((suit, rank), out var sprite) ? sprite : throw new KeyNotFoundException($"No face for {rank} of {suit}.");

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            texture.Dispose();
        }

        textures.Clear();
    }
}
