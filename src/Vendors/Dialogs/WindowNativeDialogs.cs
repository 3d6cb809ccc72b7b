using Host.Frames;
using Host.Input;
using Raylib_cs;

namespace Vendors.Dialogs;

/// <summary>
/// The native-dialog package on a desktop: dialogs drawn over the game in its own window, one at a time in the
/// order asked. While one is shown the game sees no touches; a tap on a button answers it, the back key closes it.
/// The dialogs read the loop's one poll of the input, through a touch state of their own, so a tap shorter
/// than a frame answers them as it does a button of the game.
/// </summary>
public sealed class WindowNativeDialogs : INativeDialogs, IDisposable
{
    private static readonly Color Shade = new(0, 0, 0, 160);
    private static readonly Color PanelColour = new(245, 241, 232, 255);
    private static readonly Color TextColour = new(40, 36, 30, 255);
    private static readonly Color YesColour = new(46, 125, 80, 255);
    private static readonly Color NoColour = new(150, 140, 125, 255);

    private readonly FrameLoop loop;
    private readonly Queue<Pending> pending = new();
    private readonly IDisposable updateRegistration;
    private readonly IDisposable drawRegistration;
    private readonly Func<(float Width, float Height)> screenSize;
    private InputState pointer = new();
    private bool gameInputWasEnabled = true;

    /// <param name="screenSize">The size dialogs are laid out in; the window's by default.</param>
    public WindowNativeDialogs(FrameLoop loop, Func<(float Width, float Height)>? screenSize = null)
    {
        this.loop = loop;
        this.screenSize = screenSize ?? WindowSize;
        // First in the update phase, so an answer is in before the game reads the frame; last in the draw phase, on top.
        updateRegistration = loop.AddUpdate(Update, int.MinValue);
        drawRegistration = loop.AddDraw(Draw, int.MaxValue);
    }

    public bool IsShowing => pending.Count > 0;

    /// <summary>Counts every change of what <see cref="Draw"/> draws (a dialog shown, one answered), so a window that
    /// shows unchanged frames again knows to draw.</summary>
    public long DrawnVersion { get; private set; }

    public Task ShowMessage(string title, string message, string buttonText) =>
        Enqueue(new Pending(title, message, buttonText, null));

    public Task<NativeDialogResult> ShowYesNo(string title, string message, string yesText, string noText) =>
        Enqueue(new Pending(title, message, yesText, noText));

    /// <summary>The layout of the dialog shown now on the loop's surface, or null when none is shown.</summary>
    public DialogLayout? CurrentLayout()
    {
        if (!pending.TryPeek(out var current))
        {
            return null;
        }

        var (width, height) = screenSize();
        return DialogLayout.For(width, height, current.NoText is not null);
    }

    /// <summary>Draws the dialog shown now with raylib into the current target; nothing when none is shown.</summary>
    public void Draw()
    {
        // Drawing needs the window's GL context on this very thread; headless runs, and loops on other threads
        // beside a window (tests), only lay dialogs out and answer them.
        if (!pending.TryPeek(out var current) || !Host.Drawing.GraphicsDevice.IsAvailable)
        {
            return;
        }

        var (width, height) = screenSize();
        var layout = DialogLayout.For(width, height, current.NoText is not null);
        Raylib.DrawRectangle(0, 0, (int)width, (int)height, Shade);
        Fill(layout.Panel, PanelColour);
        DrawCentred(current.Title, layout.Panel.X + (layout.Panel.Width / 2f), layout.Panel.Y + DialogLayout.Margin, 26, TextColour);
        DrawCentred(current.Message, layout.Panel.X + (layout.Panel.Width / 2f), layout.Panel.Y + DialogLayout.Margin + 44, 20, TextColour);
        Button(layout.YesButton, current.YesText, YesColour);
        if (layout.NoButton is { } no)
        {
            Button(no, current.NoText!, NoColour);
        }
    }

    public void Dispose()
    {
        updateRegistration.Dispose();
        drawRegistration.Dispose();
        while (pending.Count > 0)
        {
            Answer(NativeDialogResult.Closed);
        }
    }

    private static void Fill(DialogRect rect, Color colour) =>
        Raylib.DrawRectangle((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, colour);

    private static void Button(DialogRect rect, string text, Color colour)
    {
        Fill(rect, colour);
        DrawCentred(text, rect.Centre.X, rect.Centre.Y - 10, 20, Color.White);
    }

    private static void DrawCentred(string text, float centreX, float top, int size, Color colour)
    {
        var width = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (int)(centreX - (width / 2f)), (int)top, size, colour);
    }

    private Task<NativeDialogResult> Enqueue(Pending dialog)
    {
        if (pending.Count == 0)
        {
            gameInputWasEnabled = loop.Input.Enabled;
            loop.Input.Enabled = false;
            pointer = new InputState();
        }

        pending.Enqueue(dialog);
        if (pending.Count == 1)
        {
            DrawnVersion++;
        }

        return dialog.Completion.Task;
    }

    private void Update()
    {
        if (pending.Count == 0)
        {
            return;
        }

        pointer.Update(loop.PolledInput);
        if (pointer.BackPressed)
        {
            Answer(NativeDialogResult.Closed);
            return;
        }

        if (pointer.TryGetTouch(out var touch) && touch.Phase == TouchPhase.Ended && CurrentLayout()?.HitTest(touch.Position) is { } answer)
        {
            Answer(answer);
        }
    }

    private void Answer(NativeDialogResult result)
    {
        var answered = pending.Dequeue();
        DrawnVersion++;
        if (pending.Count == 0)
        {
            loop.Input.Enabled = gameInputWasEnabled;
        }

        answered.Completion.TrySetResult(result);
    }

    private static (float Width, float Height) WindowSize() =>
        Host.Drawing.GraphicsDevice.IsAvailable
            ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
            : (Host.Device.DeviceInfo.Current.ScreenWidth, Host.Device.DeviceInfo.Current.ScreenHeight);

    private sealed record Pending(string Title, string Message, string YesText, string? NoText)
    {
        public TaskCompletionSource<NativeDialogResult> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
