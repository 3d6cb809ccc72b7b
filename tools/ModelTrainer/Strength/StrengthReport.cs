/*
 * Renders a finished StrengthMatches.Table in two independent ways: Markdown returns text, and
 * Chart draws a picture and writes it to disk. Both walk the results by player and then level, so
 * the order of Players and Levels must match the two dimensions of Results. Win rates and margins
 * arrive as fractions of 1 and are turned into percentages only here. Numbers are formatted with
 * the invariant culture, so the machine's locale does not change the output.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace ModelTrainer.Strength;

/// <summary>The strength matches as a Markdown table and as a bar chart of win rates with their 95 % intervals.</summary>
public static class StrengthReport
{
    /// <summary>
    /// Picked by player index modulo the length, so a sixth player gets the first colour again.
    /// </summary>
    private static readonly Color[] Colors = [new("#1f77b4"), new("#ff7f0e"), new("#2ca02c"), new("#d62728"), new("#9467bd")];

    public static string Markdown(StrengthMatches.Table table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new StringBuilder();
        text.Append("| games won of ").Append(table.Games.ToString("N0", CultureInfo.InvariantCulture)).Append(" (seed ").Append(table.Seed.ToString(CultureInfo.InvariantCulture)).Append(")");
        foreach (var level in table.Levels)
        {
            text.Append(" | ").Append(level);
        }

        // The separator row needs one cell for the player column plus one per level, matching the
        // header, or Markdown will not read it as a table.
        text.Append(" |\n|---").Append(string.Concat(table.Levels.Select(_ => "|---"))).Append("|\n");
        for (var player = 0; player < table.Players.Count; player++)
        {
            text.Append("| ").Append(table.Players[player]);
            for (var level = 0; level < table.Levels.Count; level++)
            {
                var result = table.Results[player, level];
                // Formatted as the match summaries print them, so a rate on the rounding edge reads the same in both.
                text.Append(string.Format(CultureInfo.InvariantCulture, " | {0:P1} ± {1:P1}", result.WinRate, result.WinRateMargin));
            }

            text.Append(" |\n");
        }

        return text.ToString();
    }

    /// <summary>Writes the chart as a PNG: one group of bars per error level, one bar per player, the interval as an error bar.</summary>
    public static void Chart(StrengthMatches.Table table, string path, string fontPath)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentException.ThrowIfNullOrEmpty(path);
        // The font is registered under this name first, so that the plot can find it by the same
        // name below.
        Fonts.AddFontFile("Chart Sans", fontPath);
        var plot = new Plot();
        plot.Font.Set("Chart Sans");
        // One slot more than the players leaves a gap between groups: with 3 players the width is
        // 4, so level 1 has bars at 4, 5 and 6 and its tick at 4 + (3 - 1) / 2.0 = 5.
        var groupWidth = table.Players.Count + 1;
        for (var player = 0; player < table.Players.Count; player++)
        {
            var bars = new List<Bar>();
            for (var level = 0; level < table.Levels.Count; level++)
            {
                var result = table.Results[player, level];
                bars.Add(new Bar
                {
                    Position = (level * groupWidth) + player,
                    Value = 100 * result.WinRate,
                    Error = 100 * result.WinRateMargin,
                    FillColor = Colors[player % Colors.Length],
                    Label = (100 * result.WinRate).ToString("F1", CultureInfo.InvariantCulture),
                });
            }

            var series = plot.Add.Bars(bars);
            series.LegendText = table.Players[player];
        }

        var even = plot.Add.HorizontalLine(50);
        even.LinePattern = LinePattern.Dashed;
        even.Color = new Color("#555555");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            [.. table.Levels.Select((level, index) => new Tick((index * groupWidth) + ((table.Players.Count - 1) / 2.0), level))]);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Margins(bottom: 0);
        plot.Axes.SetLimitsY(0, 100);
        plot.YLabel("games won against the rule bot (%)");
        plot.XLabel("the rule bot's error chances");
        plot.Title(string.Format(CultureInfo.InvariantCulture, "{0:N0} seeded games to 100 points each, 95 % intervals", table.Games));
        plot.Legend.Alignment = Alignment.UpperLeft;
        plot.ShowLegend();
        // The full path is taken first because a bare file name has an empty directory name, which
        // CreateDirectory rejects.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // Saved beside the target and then moved over it, so a failed save leaves an earlier chart
        // intact.
        var temporary = path + ".tmp.png";
        plot.SavePng(temporary, 900, 560);
        File.Move(temporary, path, overwrite: true);
    }
}
