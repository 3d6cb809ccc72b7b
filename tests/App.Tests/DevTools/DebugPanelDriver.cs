using System.Numerics;
using Host.Input;
using Host.Scene;
using Host.UI;
using Quorvanta.UI.DebugElements;
using Tovalune.DevTools;

namespace App.Tests.DevTools;

/// <summary>
/// Works the debug panel of a running app as a tester does, with the frame driver's scripted mouse and keyboard:
/// clicks its controls where the camera shows them, scrolls its list with the wheel until a row is in view, and
/// types into its inputs.
/// </summary>
internal sealed class DebugPanelDriver(IAppRun run)
{
    public DebugPanel Panel => run.Host.Debug.Panel ?? throw new InvalidOperationException("The debug panel was not created.");

    public DebugMenu Menu => Panel.Menu!;

    /// <summary>Maximises the panel with a click on its minimised tab.</summary>
    public void Maximise()
    {
        Assert.False(Panel.IsMaximized);
        Click(Panel.Minimized!);
        Assert.True(Panel.IsMaximized);
    }

    /// <summary>Maximises the panel when it is minimised, goes back to the tab menu when a tab is open, and opens the named tab.</summary>
    public void OpenTab(string name)
    {
        if (!Panel.IsMaximized)
        {
            Maximise();
        }

        if (!Menu.Tabs.ActiveSelf)
        {
            Click(Menu.Back);
        }

        var tab = Menu.Tabs.Children.Select(child => child.GetComponent<ButtonElementView>()).First(view => view?.Model?.LabelText == name)!;
        Click(tab.Node);
        Assert.Equal(name, Menu.CurrentTab);
    }

    /// <summary>The open tab's cell whose control is labelled <paramref name="label"/>, scrolled into view.</summary>
    public ElementView Row(string label)
    {
        var cell = Menu.ListView.Cells.FirstOrDefault(cell => LabelOf(cell.Model) == label)
            ?? throw new InvalidOperationException("The tab has no row \"" + label + "\".");
        var viewport = Menu.Panel.GetComponent<RectTransform>()!;
        for (var notch = 0; notch < 100; notch++)
        {
            var (top, bottom) = Vertical(cell.Node);
            var (viewTop, viewBottom) = Vertical(viewport.Node);
            if (top >= viewTop - 0.5f && bottom <= viewBottom + 0.5f)
            {
                return cell;
            }

            run.Driver.Input.MoveTo(CentreOf(viewport.Node));
            run.Driver.Input.Scroll(bottom > viewBottom ? -1f : 1f);
            run.Driver.Step(2);
        }

        throw new InvalidOperationException("The row \"" + label + "\" never came into view.");
    }

    /// <summary>Clicks the row's control: its button, switch, field, dropdown or label.</summary>
    public void ClickRow(string label)
    {
        var cell = Row(label);
        Click(ControlOf(cell));
    }

    /// <summary>Clicks into the row's field, clears it with Backspace, types the text and presses Enter.</summary>
    public void Type(string label, string text)
    {
        var cell = Row(label);
        var field = cell.InputFieldView!.InputField!;
        Click(field.Node);
        Assert.True(field.IsFocused);
        for (var index = field.Text.Length; index > 0; index--)
        {
            run.Driver.Input.PressKey(InputKey.Backspace);
            run.Driver.Step();
        }

        run.Driver.Input.Type(text);
        run.Driver.Step();
        run.Driver.Input.PressKey(InputKey.Enter);
        run.Driver.Step(2);
        Assert.False(field.IsFocused);
    }

    public void Click(Node node)
    {
        run.Driver.Input.Tap(CentreOf(node));
        run.Driver.Step(2);
    }

    public static string? LabelOf(IElementModel? model) => model switch
    {
        BaseElementModelWithLabelText labelled => labelled.LabelText,
        Label label => label.LabelTextFormat,
        _ => null,
    };

    public Vector2 CentreOf(Node node)
    {
        var corners = node.GetComponent<RectTransform>()!.GetWorldCorners();
        var point = run.Host.Camera.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        return new Vector2(point.X, point.Y);
    }

    private static Node ControlOf(ElementView cell) => cell.Model switch
    {
        Button => cell.ButtonView!.Node,
        Toggle => cell.ToggleView!.Node,
        InputField => cell.InputFieldView!.InputField!.Node,
        Dropdown => cell.DropdownView!.Dropdown!.Node,
        _ => cell.LabelView!.Node,
    };

    /// <summary>The node's top and bottom on the screen, in pixels down from the top.</summary>
    private (float Top, float Bottom) Vertical(Node node)
    {
        var corners = node.GetComponent<RectTransform>()!.GetWorldCorners().Select(run.Host.Camera.WorldToScreenPoint).ToArray();
        return (corners.Min(point => point.Y), corners.Max(point => point.Y));
    }
}
