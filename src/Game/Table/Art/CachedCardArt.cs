/*
 * Converts a set of card art to a flat, index-based form and back, and reads and writes that form
 * as binary. Of turns object references into list positions, Write and Read carry the lists
 * through a stream, and ToArtSet turns positions back into textures and sprites. Faces, names and
 * suits point into the sprite list, and sprites point into the texture list, so those two lists
 * must keep their order and be read first. Write and Read share one unlabelled layout and have to
 * be changed together.
 */
using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Tovalune.Rules.Cards;

namespace Tovalune.Table.Art;

/// <summary>
/// The drawn card art as the art cache keeps it: every texture with all its mipmap levels, and every sprite as its
/// texture's index, region, pivot, scale and borders, with the names and cards the art set finds them by. Reading
/// checks every count, index and size, so a damaged file is refused rather than drawn.
/// </summary>
internal sealed class CachedCardArt
{
    /// <summary>
    /// Upper limit for each count Read accepts, so a corrupt number cannot start a huge loop.
    /// </summary>
    private const int MaxEntries = 4096;
    /// <summary>
    /// Largest width or height Read accepts for a texture; Of and Write do not check it.
    /// </summary>
    private const int MaxSide = 16384;

    private CachedCardArt(
        List<(string Name, TextureSampling Sampling, TextureLevels Levels)> textures,
        List<(string Name, int Texture, Rect Region, Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border)> sprites,
        List<(Suit Suit, Rank Rank, int Sprite)> faces,
        List<(string Key, int Sprite)> named,
        List<int> suitSprites)
    {
        Textures = textures;
        Sprites = sprites;
        Faces = faces;
        Named = named;
        SuitSprites = suitSprites;
    }

    /// <summary>
    /// An entry's place in this list is the number sprites store as their texture.
    /// </summary>
    public List<(string Name, TextureSampling Sampling, TextureLevels Levels)> Textures { get; }

    public List<(string Name, int Texture, Rect Region, Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border)> Sprites { get; }

    public List<(Suit Suit, Rank Rank, int Sprite)> Faces { get; }

    public List<(string Key, int Sprite)> Named { get; }

    /// <summary>
    /// Positions in the sprite list, kept in the art set's own suit order.
    /// </summary>
    public List<int> SuitSprites { get; }

    /// <summary>The art set's pictures read back from the GPU; null when a texture cannot be read back.</summary>
    public static CachedCardArt? Of(CardArtSet art, Func<Texture, TextureLevels?> readLevels)
    {
        // Textures are matched by identity, so two separate textures with equal contents or names
        // still get their own entries.
        var textureIndex = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        var textures = new List<(string, TextureSampling, TextureLevels)>();
        foreach (var texture in art.Textures)
        {
            if (readLevels(texture) is not { } levels)
            {
                // One unreadable texture abandons the whole result, since a partial list would
                // leave sprites without a texture.
                return null;
            }

            textureIndex[texture] = textures.Count;
            textures.Add((texture.Name, texture.Sampling, levels));
        }

        var spriteIndex = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        var sprites = new List<(string, int, Rect, Vector2, float, SpriteBorder)>();
        // Gives a sprite the next free position when first met and the same one afterwards. A suit
        // sprite that is also in the named set is therefore stored once and comes back as one
        // shared object. A sprite whose texture is not in the art set's list throws at the lookup.
        int IndexOf(Sprite sprite)
        {
            if (!spriteIndex.TryGetValue(sprite, out var index))
            {
                index = sprites.Count;
                spriteIndex[sprite] = index;
                sprites.Add((sprite.Name, textureIndex[sprite.Texture], sprite.Region, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border));
            }

            return index;
        }

        // The ToList calls matter: they run IndexOf now, which fills the sprite list before it is
        // handed to the constructor.
        var faces = art.FacesByCard.Select(entry => (entry.Key.Suit, entry.Key.Rank, IndexOf(entry.Value))).ToList();
        var named = art.Sprites.Select(entry => (entry.Key, IndexOf(entry.Value))).ToList();
        var suitSprites = art.SuitSprites.Select(IndexOf).ToList();
        return new CachedCardArt(textures, sprites, faces, named, suitSprites);
    }

    /// <summary>Uploads the textures (no mipmaps are generated) and makes the sprites over them.</summary>
    public CardArtSet ToArtSet()
    {
        // Textures come first because each sprite looks its own up by position, and the list makes
        // sure each is uploaded once however many sprites use it.
        var textures = Textures.Select(entry => Texture.FromLevels(entry.Name, entry.Levels, entry.Sampling)).ToList();
        var sprites = Sprites.Select(entry => new Sprite(entry.Name, textures[entry.Texture], entry.Region, entry.Pivot, entry.PixelsPerUnit, entry.Border)).ToList();
        var faces = Faces.ToDictionary(entry => (entry.Suit, entry.Rank), entry => sprites[entry.Sprite]);
        // A repeated key would throw here, which is why Read refuses repeated faces and names.
        var named = Named.ToDictionary(entry => entry.Key, entry => sprites[entry.Sprite], StringComparer.Ordinal);
        return new CardArtSet(faces, named, SuitSprites.Select(index => sprites[index]).ToArray(), textures);
    }

    /// <summary>
    /// Writes five sections, each a count followed by its entries. The pixel bytes have no length
    /// of their own; Read works it out from the width, height and level count written before them.
    /// </summary>
    public void Write(BinaryWriter writer)
    {
        writer.Write(Textures.Count);
        foreach (var (name, sampling, levels) in Textures)
        {
            writer.Write(name);
            writer.Write((int)sampling);
            writer.Write(levels.Width);
            writer.Write(levels.Height);
            writer.Write(levels.LevelCount);
            writer.Write(levels.Pixels);
        }

        writer.Write(Sprites.Count);
        foreach (var (name, texture, region, pivot, pixelsPerUnit, border) in Sprites)
        {
            writer.Write(name);
            writer.Write(texture);
            // Eleven floats in a fixed order that Read picks apart by position: region 0 to 3,
            // pivot 4 and 5, pixels per unit 6, border 7 to 10.
            foreach (var value in (float[])[region.X, region.Y, region.Width, region.Height, pivot.X, pivot.Y, pixelsPerUnit, border.Left, border.Bottom, border.Right, border.Top])
            {
                writer.Write(value);
            }
        }

        writer.Write(Faces.Count);
        foreach (var (suit, rank, sprite) in Faces)
        {
            // Suits and ranks are stored as their enum numbers, so renumbering either enum changes
            // what existing data means.
            writer.Write((int)suit);
            writer.Write((int)rank);
            writer.Write(sprite);
        }

        writer.Write(Named.Count);
        foreach (var (key, sprite) in Named)
        {
            writer.Write(key);
            writer.Write(sprite);
        }

        writer.Write(SuitSprites.Count);
        foreach (var sprite in SuitSprites)
        {
            writer.Write(sprite);
        }
    }

    /// <summary>Reads what <see cref="Write"/> wrote; throws <see cref="InvalidDataException"/> on anything out of place.</summary>
    public static CachedCardArt Read(BinaryReader reader)
    {
        var textures = new List<(string, TextureSampling, TextureLevels)>();
        // The count is read once, and the growing list is the loop's counter: each pass adds one
        // entry or throws. The later sections work the same way.
        for (var count = Count(reader); textures.Count < count;)
        {
            var name = reader.ReadString();
            var sampling = (TextureSampling)reader.ReadInt32();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var levelCount = reader.ReadInt32();
            // Checked before the size is computed, because the number of bytes to read depends on
            // all three values.
            if (!Enum.IsDefined(sampling) || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide
                || levelCount <= 0 || levelCount > TextureLevels.MaxLevelCount(width, height))
            {
                throw new InvalidDataException($"Texture {name}: {width}x{height}, {levelCount} levels, sampling {(int)sampling}.");
            }

            var length = (int)TextureLevels.ByteCount(width, height, levelCount);
            var pixels = reader.ReadBytes(length);
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so
            // the length has to be compared.
            if (pixels.Length != length)
            {
                throw new InvalidDataException($"Texture {name} is cut short.");
            }

            textures.Add((name, sampling, new TextureLevels(width, height, levelCount, pixels)));
        }

        var sprites = new List<(string, int, Rect, Vector2, float, SpriteBorder)>();
        for (var count = Count(reader); sprites.Count < count;)
        {
            var name = reader.ReadString();
            var texture = Index(reader, textures.Count);
            var v = new float[11];
            for (var i = 0; i < v.Length; i++)
            {
                v[i] = reader.ReadSingle();
            }

            // The finite test is needed for NaN, which would slip past the comparison with zero
            // because comparing NaN gives false.
            if (!float.IsFinite(v[6]) || v[6] <= 0f)
            {
                throw new InvalidDataException($"Sprite {name} has {v[6]} pixels per unit.");
            }

            sprites.Add((name, texture, new Rect(v[0], v[1], v[2], v[3]), new Vector2(v[4], v[5]), v[6], new SpriteBorder(v[7], v[8], v[9], v[10])));
        }

        var faces = new List<(Suit, Rank, int)>();
        for (var count = Count(reader); faces.Count < count;)
        {
            var suit = (Suit)reader.ReadInt32();
            var rank = (Rank)reader.ReadInt32();
            if (!Enum.IsDefined(suit) || !Enum.IsDefined(rank) || faces.Any(face => face.Item1 == suit && face.Item2 == rank))
            {
                throw new InvalidDataException($"Face {(int)rank} of {(int)suit} is no card or comes twice.");
            }

            faces.Add((suit, rank, Index(reader, sprites.Count)));
        }

        var named = new List<(string, int)>();
        for (var count = Count(reader); named.Count < count;)
        {
            var key = reader.ReadString();
            // String equality is ordinal here, matching the comparer of the dictionary ToArtSet
            // builds, so names differing only in case are both kept.
            if (named.Any(entry => entry.Item1 == key))
            {
                throw new InvalidDataException($"Sprite name {key} comes twice.");
            }

            named.Add((key, Index(reader, sprites.Count)));
        }

        var suitSprites = new List<int>();
        for (var count = Count(reader); suitSprites.Count < count;)
        {
            suitSprites.Add(Index(reader, sprites.Count));
        }

        return new CachedCardArt(textures, sprites, faces, named, suitSprites);
    }

    /// <summary>
    /// Reads a section's length; zero is accepted and gives an empty list.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        return count is >= 0 and <= MaxEntries ? count : throw new InvalidDataException($"A count of {count}.");
    }

    /// <summary>
    /// Reads a position in a list that is already complete. With three entries, 0 to 2 pass and 3
    /// is refused; with none, every index is.
    /// </summary>
    private static int Index(BinaryReader reader, int count)
    {
        var index = reader.ReadInt32();
        return index >= 0 && index < count ? index : throw new InvalidDataException($"Index {index} of {count}.");
    }
}
