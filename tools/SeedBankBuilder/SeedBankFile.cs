using System.Text;
using Tovalune.Rules.Seeds;

namespace SeedBankBuilder;

/// <summary>Writes a bank in its resource form, {"Seeds":[...]}, a few seeds a line so changes read well in a diff.</summary>
public static class SeedBankFile
{
    private const int SeedsPerLine = 20;

    public static string ToText(SeedBank bank)
    {
        var seeds = bank.Seeds ?? [];
        var text = new StringBuilder("{\"Seeds\":[");
        for (var index = 0; index < seeds.Count; index++)
        {
            if (index > 0)
            {
                text.Append(',');
            }

            if (index % SeedsPerLine == 0)
            {
                text.Append("\n  ");
            }

            text.Append(seeds[index].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        text.Append(seeds.Count > 0 ? "\n]}\n" : "]}\n");
        return text.ToString();
    }

    /// <summary>Replaces the file in one step, so a crash never leaves half a bank behind.</summary>
    public static void Write(string path, SeedBank bank)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            writer.Write(ToText(bank));
            writer.Flush();
            stream.Flush(true);
        }

        File.Move(temporary, path, true);
    }
}
