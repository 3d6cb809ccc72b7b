/*
 * Renders the developer panel in a window and judges the pictures by their colours at fixed or
 * measured pixels. Each test works inside window.Invoke: it sets the static launch arguments,
 * builds a TableRig, drives the panel through a DebugPanelDriver, steps frames and renders. The
 * rig is disposed when that delegate ends, so pictures and measured edges are returned from it and
 * the colour checks run afterwards. Rgb turns hex colours into the pixel type these checks
 * compare, and Save can keep a copy of each picture.
 */
using App.Tests.Screens;
using Host;
using Host.Drawing;
using Host.Launch;
using Host.UI;
using Raylib_cs;
using Support.Rendering;
using Tovalune.DevTools;

namespace App.Tests.DevTools;

/// <summary>The debug panel drawn over a game of the real application started with "--dev": minimised, and maximised on its Game tab with the dealer list open.</summary>
[Collection(RenderCollection.Name)]
public sealed class DebugPanelRenderTests(RenderWindowFixture window) : IDisposable
{
    /// <summary>
    /// The fixed pixel positions in the checks hold for this size only; the minimised tab's area,
    /// for instance, starts at x 1184 and is 96 wide, which ends exactly at 1280.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly Color Header = Rgb("#1F6B50");
    private static readonly Color PanelFace = Rgb("#FAF7F0");
    private static readonly Color ButtonFace = Rgb("#F2B43A");
    private static readonly Color InputFace = Rgb("#EFE8D8");

    /// <summary>
    /// The arguments are static and outlive the test, so they are emptied to keep "--dev" from
    /// reaching whatever runs next in this process.
    /// </summary>
    public void Dispose() => HostServices.Arguments = LaunchArguments.Empty;

    [Fact]
    public void The_minimised_tab_sits_at_the_right_edge_and_the_maximised_game_tab_draws_its_open_dealer_list_over_the_rows()
    {
        var (minimised, maximised, listTop, listBottom) = window.Invoke(() =>
        {
            HostServices.Arguments = new LaunchArguments(["--dev"]);
            using var rig = new TableRig(Width, Height);
            var panel = new DebugPanelDriver(rig.App);
            rig.Step(2);
            var small = rig.Render(window);

            panel.OpenTab(DebugPanel.GameTabName);
            var dealer = panel.Row("Dealer").DropdownView!.Dropdown!;
            panel.Click(dealer.Node);
            Assert.True(dealer.IsExpanded);
            rig.Step(2);
            // Screen Y grows downwards, as in the pictures, so the smallest corner Y is the list's
            // top edge and the largest its bottom.
            var corners = dealer.ListNode!.GetComponentInChildren<RectTransform>()!.GetWorldCorners().Select(rig.Camera.WorldToScreenPoint).ToArray();
            return (small, rig.Render(window), corners.Min(point => point.Y), corners.Max(point => point.Y));
        });
        Save(minimised, "debug-panel-minimised.png");
        Save(maximised, "debug-panel-game-tab-dropdown.png");

        // Minimised: the small green tab right of x 1184, 84 to 120 px down; nothing of the window.
        Assert.True(RenderedImage.IsNear(minimised[1190, 116], Header, 8));
        // The area holds 96 * 36 = 3456 pixels and more than 1728 must be green, which leaves room
        // for other colours such as a label's.
        Assert.True(minimised.Count(1184, 84, 96, 36, colour => RenderedImage.IsNear(colour, Header, 8)) > 96 * 36 / 2, "the tab");
        // This point lies well inside the area the maximised window covers, so the panel's face
        // colour here would mean that the window is open.
        Assert.False(RenderedImage.IsNear(minimised[900, 400], PanelFace, 8));

        // Maximised: the window from x 710 to 1270 and y 30 to 690, its header band on top, the rows below.
        Assert.True(RenderedImage.IsNear(maximised[900, 40], Header, 8));
        Assert.True(RenderedImage.IsNear(maximised[714, 400], PanelFace, 8));
        // Together with the point at x 714 this pins the window's left edge between 700 and 714.
        Assert.False(RenderedImage.IsNear(maximised[700, 400], PanelFace, 8));
        Assert.True(maximised.Count(722, 90, 536, 40, colour => RenderedImage.IsNear(colour, Rgb("#E3DCCD"), 8)) > 8000, "the back bar");

        // The open list of two options lies over the rows beneath the dropdown, drawn in the inputs' colour with the
        // chosen option in the buttons' colour.
        var listMiddle = (int)((listTop + listBottom) / 2f);
        // Two options in 60 to 90 pixels come to 30 to 45 pixels each; a list that is collapsed or
        // holds many more options falls outside.
        Assert.InRange(listBottom - listTop, 60f, 90f);
        // The count stays about 2 pixels inside the list's top and bottom, so edge pixels do not
        // matter: a list from 200 to 276 is counted from 202 over 72 rows.
        var inList = maximised.Count(1080, (int)listTop + 2, 150, (int)(listBottom - listTop) - 4, colour => RenderedImage.IsNear(colour, InputFace, 8) || RenderedImage.IsNear(colour, ButtonFace, 8));
        // For a list 76 pixels high this asks for more than 150 * 72 * 0.7 = 7560 matching pixels;
        // the rest may be text or other detail.
        Assert.True(inList > 150 * (listBottom - listTop - 4) * 0.7f, "the list covers the rows under it");
        Assert.True(RenderedImage.IsNear(maximised[1100, listMiddle], InputFace, 8) || RenderedImage.IsNear(maximised[1100, listMiddle], ButtonFace, 8));
    }

    [Fact]
    public void The_log_console_draws_the_newest_lines_light_on_dark_over_the_window()
    {
        // Declared before the log because using variables are disposed in reverse order: the log
        // is disposed first, then the folder it writes to.
        using var folder = new Support.Files.TemporaryFolder();
        using var log = new Host.Logging.SerilogHostLog(folder.Path, writeToConsole: false);
        var picture = window.Invoke(() =>
        {
            HostServices.Arguments = new LaunchArguments(["--dev"]);
            using var rig = new TableRig(Width, Height);
            var panel = new DebugPanelDriver(rig.App);
            // The console is pointed at this test's own log before the lines are written, so what
            // it shows comes from the loop below.
            panel.Panel.Console!.Tail = log.Tail;
            // Sixty lines are meant to be more than the console can show at once; the check on
            // MaxVerticalOffset fails if they ever fit, because then the scroll position would
            // prove nothing.
            for (var line = 1; line <= 60; line++)
            {
                log.Info("console line " + line);
            }

            panel.OpenTab(DebugPanel.OtherTabName);
            panel.ClickRow(DebugPanel.LogConsoleLabel);
            Assert.True(panel.Panel.Console.IsOpen);
            rig.Step(3);
            var scroll = panel.Panel.Console.Scroll!;
            Assert.True(scroll.MaxVerticalOffset > 0f);
            // An offset at its maximum, within 1, means the console stands at the end of the log,
            // where the newest lines are.
            Assert.Equal(scroll.MaxVerticalOffset, scroll.VerticalOffset, 1f);
            return rig.Render(window);
        });
        Save(picture, "debug-panel-log-console.png");

        var dark = Rgb("#23302B");
        var light = Rgb("#FAF7F0");
        Assert.True(picture.Count(722, 150, 536, 520, colour => RenderedImage.IsNear(colour, dark, 8)) > 536 * 520 / 2, "the console's background");
        // The tolerance is wide so that softened glyph edges count as text too. It cannot take in
        // the background, whose channels lie about 200 below the text colour's.
        Assert.True(picture.Count(722, 150, 536, 520, colour => RenderedImage.IsNear(colour, light, 60)) > 500, "its lines");
        Assert.True(RenderedImage.IsNear(picture[900, 40], Header, 8));
    }

    /// <summary>
    /// The Game tab scrolled so its "Game Seed" field is cut by the list's top: the field meets the back bar's lower
    /// edge (no strip of it floats apart below the bar) and nothing of it draws over the bar. Then, back in the menu,
    /// the Other tab opens at the top of its list, its first row where the Game tab's first row stood.
    /// </summary>
    [Fact]
    public void A_row_scrolled_up_goes_under_the_back_bar_and_the_next_tab_opens_at_its_top()
    {
        var (picture, bar, field, firstRowTop, otherFirstRowTop, otherOffset) = window.Invoke(() =>
        {
            HostServices.Arguments = new LaunchArguments(["--dev"]);
            using var rig = new TableRig(Width, Height);
            var panel = new DebugPanelDriver(rig.App);
            panel.OpenTab(DebugPanel.GameTabName);
            rig.Step(2);
            (float Top, float Bottom, float Left, float Right) Box(Host.Scene.Node node)
            {
                var corners = node.GetComponent<RectTransform>()!.GetWorldCorners().Select(rig.Camera.WorldToScreenPoint).ToArray();
                return (corners.Min(point => point.Y), corners.Max(point => point.Y), corners.Min(point => point.X), corners.Max(point => point.X));
            }

            // Measured before any scrolling, as the reference for where the Other tab's first row
            // must stand later.
            var firstRow = Box(panel.Menu.ListView.Cells[0].Node).Top;
            var scroll = panel.Menu.Panel.GetComponent<UIScrollRect>()!;
            var input = panel.Menu.ListView.Cells.First(cell => DebugPanelDriver.LabelOf(cell.Model) == "Game Seed").InputFieldView!.InputField!.Node;
            // The difference is the distance from the field's top to the bar's lower edge, and 10
            // more pushes the field past it. With the field's top at 300 and the bar's bottom at
            // 130, the offset grows by 180 and the field's top lands at 120, cut by the bar.
            scroll.VerticalOffset += Box(input).Top - Box(panel.Menu.Back).Bottom + 10f;
            rig.Step(2);
            var image = rig.Render(window);
            // Both boxes are read while the Game tab is still open and scrolled, so they match the
            // picture just taken; the click on Back below leaves that tab.
            var seen = (Bar: Box(panel.Menu.Back), Field: Box(input));

            panel.Click(panel.Menu.Back);
            panel.OpenTab(DebugPanel.OtherTabName);
            rig.Step(2);
            // The offset comes from the same scroll object that was moved on the Game tab, so a
            // value of 0 shows that opening the other tab reset it.
            return (image, seen.Bar, seen.Field, firstRow, Box(panel.Menu.ListView.Cells[0].Node).Top, scroll.VerticalOffset);
        });
        Save(picture, "debug-panel-scrolled-under-back.png");

        var x = (int)((field.Left + field.Right) / 2f);
        // Rounding up and adding 1 skips a row the bar may only partly cover: a bottom of 130.4
        // gives row 132.
        var below = (int)MathF.Ceiling(bar.Bottom) + 1;
        Assert.True(field.Top < bar.Bottom, "the field is scrolled up past the bar's lower edge");
        Assert.True(RenderedImage.IsNear(picture[x, below], InputFace, 8), "right under the bar the cut field shows: " + picture[x, below]);
        // The bar's colour differs from the field's by only 11 or 12 per channel, so the tolerance
        // is 3 here to keep the bar's own pixels out of the count. The area is drawn in by 4
        // pixels at the sides and 2 at top and bottom to leave out blended edges.
        Assert.Equal(0, picture.Count((int)field.Left + 4, (int)bar.Top + 2, (int)(field.Right - field.Left) - 8, (int)(bar.Bottom - bar.Top) - 4, colour => RenderedImage.IsNear(colour, InputFace, 3)));
        Assert.Equal(0f, otherOffset);
        Assert.Equal(firstRowTop, otherFirstRowTop, 1f);
    }

    /// <summary>
    /// The casts cut off fractions, so a channel can come out one step below its hex value; the
    /// checks' tolerances of 3 and more absorb that.
    /// </summary>
    private static Color Rgb(string hex)
    {
        var colour = Colour.FromHex(hex);
        return new Color((byte)(colour.R * 255f), (byte)(colour.G * 255f), (byte)(colour.B * 255f), (byte)255);
    }

    /// <summary>
    /// Writes the picture only when the environment variable names an existing folder, and
    /// otherwise does nothing. The tests call it before their colour checks, so a picture is there
    /// to look at even when a check fails.
    /// </summary>
    private static void Save(RenderedImage image, string name)
    {
        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output) && Directory.Exists(output))
        {
            image.SavePng(Path.Combine(output, name));
        }
    }
}
