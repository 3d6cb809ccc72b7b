using System.Globalization;
using System.Text;
using Host.Preferences;
using Support.Files;
using Support.Logging;

namespace Host.Tests.Preferences;

/// <summary>
/// Damages a preferences file as the store writes it at every byte, one byte at a time, with bytes that matter to a
/// JSON reader, and checks that each damage costs at most the entry that holds the damaged byte, makes up no entry but
/// the damaged one under another name, and that an entry lost is never lost without the file being taken as damaged
/// (so the store keeps the original aside).
/// </summary>
/// <remarks>
/// The writer puts every entry on a line of its own, so "the entry that holds a byte" is the entry of the byte's
/// line: its indentation, key, value, comma and line break. Every other line is structure (the document's braces,
/// the version, a section's opening and closing lines), and a damaged byte there may cost no entry at all.
/// </remarks>
public sealed class PreferencesSingleByteDamageTests : IDisposable
{
    private static readonly byte[] Replacements = [0x00, 0x02, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)',', (byte)':', (byte)'x', (byte)'7', (byte)'[', (byte)' ', (byte)'\t', (byte)'\n', 0xFF];

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>What a player's file holds after a few sessions: ids, tokens, escaped JSON, and the three sections.</summary>
    private static PreferencesStore Fill(PreferencesStore store)
    {
        store.SetString("QVZ_GameServer_InstallId", "24f41e71-6fb6-4008-aa54-f232c09bb93a");
        store.SetString("ReceivedConfigs", "[\"hint\"]");
        store.SetString("QVZ_GameServer_Token", "eyJhbGciOiJIUzI1NiJ9.eyJzdWIiOiIxIn0.c2lnbmF0dXJl");
        store.SetString("inventory_hint_quantity", "5");
        store.SetString("QVZ_LiveOps_PlayerId", "lo-7781");
        store.SetString("ChangeHandPowerUp.ReceivedConfigs", "[\"change_hand\",\"undo\"]");
        store.SetString("QVZ_PopupManager_AppStartCount", "{\"IDFA\":0,\"Rate_Us\":1,\"GDPR\":1}");
        store.SetString("game_round_1_passOrDraw_", "\"  \\ \"");
        store.SetString("player_name", "Ada ♠");
        store.SetString("empty", string.Empty);
        store.SetString("QVZ_Application_InstallDate", "2026-12-29T03:03:33.5791721Z");
        store.SetInt("QVZ_SoundManager_SoundEnabled", 1);
        store.SetInt("QVZ_Application_AppStartCount", 12);
        store.SetInt("QVZ_Analytics_EventCounter", 1834);
        store.SetInt("coins_delta", -250);
        store.SetInt("QVZ_SessionNumber", 7);
        store.SetFloat("QVZ_Session_TotalBreakLength", 12.5f);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("never", float.NaN);
        return store;
    }

    [Fact]
    public void One_damaged_byte_anywhere_costs_at_most_the_entry_on_its_line()
    {
        var path = folder.Combine(PreferencesStore.FileName);
        var original = Fill(new PreferencesStore(path, new RecordingHostLog()));
        original.Save();
        var written = File.ReadAllBytes(path);
        var entries = Entries(original, written);
        var holders = Holders(written, entries);
        var failures = new List<string>();

        for (var offset = 0; offset < written.Length; offset++)
        {
            foreach (var replacement in Replacements)
            {
                if (written[offset] == replacement)
                {
                    continue;
                }

                var damaged = (byte[])written.Clone();
                damaged[offset] = replacement;

                // Read as the store reads its file: the text decoded, then entry by entry, a later key replacing an earlier.
                var file = PreferencesFileReader.Read(Encoding.UTF8.GetString(damaged));
                var read = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var (key, value) in file.Entries)
                {
                    read[key] = value;
                }

                var holder = holders[offset];
                var lost = entries.Where(entry => entry.Key != holder && !(read.TryGetValue(entry.Key, out var value) && value.Equals(entry.Value))).Select(entry => entry.Key).ToList();
                var strangers = read.Keys.Where(key => entries.All(entry => entry.Key != key)).ToList();
                var problem = lost.Count > 0 ? "lost " + string.Join(", ", lost)
                    : strangers.Count > (holder is null ? 0 : 1) ? "made up " + string.Join(", ", strangers)
                    : holder is not null && !read.ContainsKey(holder) && strangers.Count == 0 && !file.IsDamaged ? "lost " + holder + " without saying so"
                    : !file.IsPreferences ? "not taken for preferences"
                    : null;
                if (problem is not null)
                {
                    failures.Add(string.Format(
                        CultureInfo.InvariantCulture,
                        "byte {0} ({1}) of line {2} as 0x{3:X2}: {4}",
                        offset,
                        Describe(written[offset]),
                        Encoding.UTF8.GetString(written, 0, offset).Count(character => character == '\n') + 1,
                        replacement,
                        problem));
                }
            }
        }

        Assert.True(failures.Count == 0, failures.Count + " damages cost more than their entry:\n" + string.Join("\n", failures.Take(60)));
    }

    private static string Describe(byte value) => value is >= 0x20 and < 0x7F ? "'" + (char)value + "'" : "0x" + value.ToString("X2", CultureInfo.InvariantCulture);

    private static List<KeyValuePair<string, object>> Entries(PreferencesStore store, byte[] written)
    {
        var text = Encoding.UTF8.GetString(written);
        var keys = text.Split('\n').Where(line => line.StartsWith("    \"", StringComparison.Ordinal)).Select(line => line[5..line.IndexOf('"', 5)]);
        return keys.Select(key => new KeyValuePair<string, object>(
            key,
            store.GetString(key, "\u0001") != "\u0001" ? store.GetString(key) : store.GetInt(key, int.MinValue) != int.MinValue ? (object)store.GetInt(key) : store.GetFloat(key))).ToList();
    }

    // The key of the entry whose line holds each byte, or null for the lines of the document's own structure.
    private static string?[] Holders(byte[] written, List<KeyValuePair<string, object>> entries)
    {
        var holders = new string?[written.Length];
        var lineStart = 0;
        for (var offset = 0; offset <= written.Length; offset++)
        {
            if (offset < written.Length && written[offset] != '\n')
            {
                continue;
            }

            var line = Encoding.UTF8.GetString(written, lineStart, offset - lineStart);
            var holder = line.StartsWith("    \"", StringComparison.Ordinal) ? line[5..line.IndexOf('"', 5)] : null;
            Assert.True(holder is null || entries.Any(entry => entry.Key == holder));
            for (var index = lineStart; index <= offset && index < written.Length; index++)
            {
                holders[index] = holder;
            }

            lineStart = offset + 1;
        }

        return holders;
    }
}
