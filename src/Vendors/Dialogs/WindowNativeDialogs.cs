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
    private static readonly Color Gold = new(242, 180, 58, 255);
    private static readonly Color GoldText = new(43, 29, 5, 255);
    private static readonly Color Ivory = new(239, 232, 216, 255);
    private static readonly Color Teal = new(31, 107, 80, 255);

    private readonly FrameLoop loop;
    private readonly Queue<Pending> pending = new();
    private readonly IDisposable updateRegistration;
    private readonly IDisposable drawRegistration;
    private readonly Func<(float Width, float Height)> screenSize;
    private readonly Browser.IUrlOpener? urlOpener;
    private InputState pointer = new();
    private bool gameInputWasEnabled = true;

    /// <param name="screenSize">The size dialogs are laid out in; the window's by default.</param>
    /// <param name="urlOpener">Where a rate dialog's "Yes" opens the store page; the desktop's browser by default.</param>
    public WindowNativeDialogs(FrameLoop loop, Func<(float Width, float Height)>? screenSize = null, Browser.IUrlOpener? urlOpener = null)
    {
        this.loop = loop;
        this.screenSize = screenSize ?? WindowSize;
        this.urlOpener = urlOpener;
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

    public async Task<RateDialogResult> ShowRateDialog(RateDialogRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var pendingRate = new Pending(request.Title, request.Message, request.RateText, null) { Rate = request };
        await Enqueue(pendingRate);
        var answer = await pendingRate.RateCompletion.Task;
        if (answer == RateDialogResult.Rate && request.HasOpenableLink)
        {
            (urlOpener ?? Browser.XdgUrlOpener.Current).Open(request.StoreLink);
        }

        return answer;
    }

    /// <summary>The layout of the rate dialog shown now, or null when the dialog shown now is not one.</summary>
    public RateDialogLayout? CurrentRateLayout()
    {
        if (!pending.TryPeek(out var current) || current.Rate is null)
        {
            return null;
        }

        var (width, height) = screenSize();
        return RateDialogLayout.For(width, height);
    }

    /// <summary>The layout of the dialog shown now on the loop's surface, or null when none is shown.</summary>
    public DialogLayout? CurrentLayout()
    {
        if (!pending.TryPeek(out var current) || current.Rate is not null)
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
        Raylib.DrawRectangle(0, 0, (int)width, (int)height, Shade);
        if (current.Rate is { } rate)
        {
            DrawRate(rate, RateDialogLayout.For(width, height));
            return;
        }

        var layout = DialogLayout.For(width, height, current.NoText is not null);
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

    private static void DrawRate(RateDialogRequest rate, RateDialogLayout layout)
    {
        Fill(layout.Panel, PanelColour);
        var centreX = layout.Panel.X + (layout.Panel.Width / 2f);
        DrawCentred(rate.Title, centreX, layout.Panel.Y + 16f, 24, TextColour);
        foreach (var centre in layout.StarCentres())
        {
            Star(centre, RateDialogLayout.StarRadius, Gold);
        }

        var lines = Wrap(rate.Message, 15, layout.Panel.Width - 40f);
        var top = layout.Panel.Y + RateDialogLayout.StarsTop + 20f;
        foreach (var line in lines)
        {
            DrawCentred(line, centreX, top, 15, TextColour);
            top += 17f;
        }

        Fill(layout.RateButton, Gold);
        DrawCentred(rate.RateText, layout.RateButton.Centre.X, layout.RateButton.Centre.Y - 9f, 18, GoldText);
        Fill(layout.LaterButton, Ivory);
        DrawCentred(rate.LaterText, layout.LaterButton.Centre.X, layout.LaterButton.Centre.Y - 9f, 18, TextColour);
        DrawCentred(rate.NeverText, layout.NeverButton.Centre.X, layout.NeverButton.Centre.Y - 8f, 16, Teal);
    }

    /// <summary>A five-pointed star as a fan of triangles about its centre.</summary>
    private static void Star(System.Numerics.Vector2 centre, float radius, Color colour)
    {
        var points = new System.Numerics.Vector2[12];
        points[0] = centre;
        for (var index = 0; index <= 10; index++)
        {
            // Counter-clockwise on screen (y down) from the top point, as raylib's fan wants.
            var angle = (-MathF.PI / 2f) - (index * MathF.PI / 5f);
            var reach = index % 2 == 0 ? radius : radius * 0.45f;
            points[index + 1] = centre + new System.Numerics.Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
        }

        Raylib.DrawTriangleFan(points, points.Length, colour);
    }

    private static List<string> Wrap(string text, int size, float width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(candidate, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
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

        if (!pointer.TryGetTouch(out var touch) || touch.Phase != TouchPhase.Ended)
        {
            return;
        }

        if (CurrentRateLayout() is { } rate)
        {
            if (rate.HitTest(touch.Position) is { } rateAnswer)
            {
                AnswerRate(rateAnswer);
            }
        }
        else if (CurrentLayout()?.HitTest(touch.Position) is { } answer)
        {
            Answer(answer);
        }
    }

    private void AnswerRate(RateDialogResult result)
    {
        pending.Peek().RateCompletion.TrySetResult(result);
        Answer(NativeDialogResult.Yes);
    }

    private void Answer(NativeDialogResult result)
    {
        var answered = pending.Dequeue();
        answered.RateCompletion.TrySetResult(result == NativeDialogResult.Closed ? RateDialogResult.Closed : RateDialogResult.Rate);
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

        /// <summary>Set for a rate dialog, whose answer is one of three.</summary>
        public RateDialogRequest? Rate { get; init; }

        public TaskCompletionSource<RateDialogResult> RateCompletion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
