/*
 * Checks when stored card art may be reused and when it must be painted again. Each test calls
 * Start two or three times on one file in a temporary folder, each call standing for one launch
 * with a new cache object. Start builds the art on the graphics thread and returns its log with a
 * text from Describe, so two launches are compared as strings. Between launches a test leaves the
 * file alone, damages its bytes, or changes the device name or the style.
 */
using System.Security.Cryptography;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Resources;
using Support.Files;
using Support.Graphics;
using Support.Logging;
using Tovalune.Table.Art;

namespace Game.Tests.Table.Art;

[Collection(GraphicsCollection.Name)]
public sealed class CardArtCacheTests(GraphicsThread graphics)
{
    private const string Device = "test renderer / test version";

    private static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Each name but the last has its own arm in the test's switch; "not a cache at all" takes the
    /// default arm, as would a new name added here without an arm.
    /// </summary>
    public static TheoryData<string> Damages => ["cut in half", "one payload byte changed", "one header byte changed", "empty", "not a cache at all"];

    public static TheoryData<string> Changes => ["another GL driver", "another face colour"];

    [Fact]
    public void A_later_start_takes_every_texture_level_and_sprite_from_the_cache_exactly_as_painted()
    {
        using var folder = new TemporaryFolder();
        var file = folder.Combine("Cache", CardArtCache.FileName);

        var (painted, paintLog) = Start(file, LoadStyle(), Device);
        Assert.Contains(paintLog.Lines, line => line.Severity == HostLogSeverity.Info && line.Text.Contains("there is none yet", StringComparison.Ordinal));
        Assert.True(File.Exists(file), "the painted art was stored");
        Assert.False(File.Exists(file + ".tmp"), "the temporary file was renamed over the cache");

        var (cached, cacheLog) = Start(file, LoadStyle(), Device);
        // A launch served from the cache writes no line about it; equal descriptions alone would
        // not tell loading from repainting, since both should give the same art.
        Assert.DoesNotContain(cacheLog.Lines, line => line.Text.Contains("Card art cache", StringComparison.Ordinal));
        Assert.Equal(painted, cached);
        Assert.Contains("cards Trilinear 12 levels", painted, StringComparison.Ordinal);
        Assert.Contains("table_sprites Bilinear 1 levels", painted, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_removed_and_the_art_painted_and_stored_afresh(string damage)
    {
        using var folder = new TemporaryFolder();
        var file = folder.Combine("Cache", CardArtCache.FileName);
        Start(file, LoadStyle(), Device);
        var bytes = File.ReadAllBytes(file);
        // The payload case alters the byte 1000 before the end, so the stored file must hold at
        // least that many bytes; the header case alters the fourth byte.
        File.WriteAllBytes(file, damage switch
        {
            "cut in half" => bytes[..(bytes.Length / 2)],
            "one payload byte changed" => Changed(bytes, bytes.Length - 1000),
            "one header byte changed" => Changed(bytes, 3),
            "empty" => [],
            _ => RandomNumberGenerator.GetBytes(5000),
        });

        var (repainted, log) = Start(file, LoadStyle(), Device);

        var warning = Assert.Single(log.Lines, line => line.Text.Contains("Card art cache", StringComparison.Ordinal));
        Assert.Equal(HostLogSeverity.Warning, warning.Severity);
        Assert.Contains("damaged", warning.Text, StringComparison.Ordinal);
        // A third launch with an empty log shows that the second one replaced the damaged file
        // rather than only painting around it.
        var (again, againLog) = Start(file, LoadStyle(), Device);
        Assert.Empty(againLog.Lines);
        Assert.Equal(repainted, again);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_cache_drawn_by_another_driver_or_from_another_look_is_painted_afresh_and_replaced(string change)
    {
        using var folder = new TemporaryFolder();
        var file = folder.Combine("Cache", CardArtCache.FileName);
        Start(file, LoadStyle(), Device);
        var style = LoadStyle();
        var device = Device;
        // Only the driver name is compared; another entry in Changes would fall into the colour
        // branch.
        if (change == "another GL driver")
        {
            device = "another renderer / test version";
        }
        else
        {
            style.FaceColour = "#FFFFFF";
        }

        var (repainted, log) = Start(file, style, device);

        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Info, line.Severity);
        Assert.Contains("not used", line.Text, StringComparison.Ordinal);
        // Style and device are the changed ones again, so a silent log means the file now belongs
        // to them.
        var (again, againLog) = Start(file, style, device);
        Assert.Empty(againLog.Lines);
        Assert.Equal(repainted, again);
    }

    private static byte[] Changed(byte[] bytes, int at)
    {
        // The copy leaves the caller's array intact, and XOR with a non-zero value is sure to
        // change the byte: 0x00 becomes 0x5A, 0xFF becomes 0xA5.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    private static CardArtStyle LoadStyle() => CardArtStyle.Load(new FileResourceProvider(ResourceFolder), new RecordingHostLog());

    /// <summary>One start's art through the cache, as a description of every texture's levels and every sprite.</summary>
    private (string Art, RecordingHostLog Log) Start(string file, CardArtStyle style, string device)
    {
        var log = new RecordingHostLog();
        using (var cache = new CardArtCache(file))
        {
            // Loading starts before the art is built because CardArt takes its style from
            // cache.Style, which this call supplies through the callback.
            cache.StartLoading(() => style, ResourceFolder);
            // Describe runs inside the callback, while the textures still exist and on the thread
            // that made them; only a string leaves it.
            var description = graphics.Run(() =>
            {
                using var fonts = new FontLibrary();
                using var art = new CardArt(fonts, ResourceFolder, cache.Style).Build(cache, device, log);
                return Describe(art);
            });
            return (description, log);
        }
    }

    private static string Describe(CardArtSet art)
    {
        var lines = new List<string>();
        foreach (var texture in art.Textures)
        {
            var levels = TextureLevels.Read(texture) ?? throw new InvalidOperationException("No levels read back.");
            // The hash covers the pixels of the levels read back, so a single changed byte in a
            // smaller level also makes two descriptions differ.
            lines.Add($"{texture.Name} {texture.Sampling} {levels.LevelCount} levels {texture.Width}x{texture.Height} {Convert.ToHexString(SHA256.HashData(levels.Pixels))}");
        }

        // Sorting by name keeps the dictionary's enumeration order out of the comparison;
        // textures, faces and suit sprites stay in their own order, which is therefore compared
        // too.
        foreach (var (name, sprite) in art.Sprites.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            lines.Add($"{name}: {sprite.Name} in {sprite.Texture.Name} {sprite.Region} {sprite.Pivot} {sprite.PixelsPerUnit} {sprite.Border}");
        }

        foreach (var face in art.Faces)
        {
            lines.Add($"face {face.Name} in {face.Texture.Name} {face.Region}");
        }

        lines.AddRange(art.SuitSprites.Select(sprite => $"suit {sprite.Name} {sprite.Region}"));
        return string.Join('\n', lines);
    }
}
