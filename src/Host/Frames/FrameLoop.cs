using Host.Input;

namespace Host.Frames;

/// <summary>
/// The one loop that runs the game, one frame at a time on the main thread, in a fixed order:
/// input poll → per-frame updates → tween step → late update → draw → end of frame.
/// <list type="bullet">
/// <item>The per-frame update phase first runs the work posted to the main thread's synchronization context,
/// then the continuations waiting for the next frame, then the delays that have ended, then the update callbacks.</item>
/// <item>The end-of-frame phase first resumes what awaits the end of the frame, then runs its callbacks.</item>
/// </list>
/// Subsystems hook in with <see cref="Register"/>. The loop never draws by itself; with no
/// <see cref="IFrameSurface"/> it runs headless.
/// </summary>
public sealed class FrameLoop
{
    private readonly Dictionary<FramePhase, FrameCallbacks> callbacks = Enum.GetValues<FramePhase>().ToDictionary(phase => phase, _ => new FrameCallbacks());
    private readonly FrameContinuations nextFrame = new();
    private readonly FrameContinuations endOfFrame = new();
    private readonly DelayScheduler scaledDelays = new();
    private readonly DelayScheduler realtimeDelays = new();
    private readonly TimeProvider timeProvider;
    private readonly IInputSource inputSource;
    private readonly long startTimestamp;
    private long lastFrameTimestamp;
    private int mainThreadId = -1;
    private bool inFrame;

    public FrameLoop(TimeProvider? timeProvider = null, IInputSource? inputSource = null, IFrameSurface? surface = null)
    {
        this.timeProvider = timeProvider ?? TimeProvider.System;
        this.inputSource = inputSource ?? new ScriptedInputSource();
        Surface = surface;
        startTimestamp = this.timeProvider.GetTimestamp();
        lastFrameTimestamp = startTimestamp;
        Context = new MainThreadSynchronizationContext(this);

        // A button released while another window has focus never reaches us, so a held touch ends with the focus.
        Lifecycle.FocusChanged += hasFocus =>
        {
            if (!hasFocus)
            {
                Input.Release();
            }
        };
    }

    public FrameTime Time { get; } = new();

    /// <summary>The frame rate the runner paces the loop at; -1 until a runner (or a test) sets it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public AppLifecycle Lifecycle { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>
    /// What the input source delivered in this frame's poll, whether or not <see cref="Input"/> is enabled: the one
    /// read of the source, for an overlay that takes the pointer while the game's input is off.
    /// </summary>
    public PointerSample PolledInput { get; private set; }

    public MainThreadSynchronizationContext Context { get; }

    public IFrameSurface? Surface { get; set; }

    public TimeProvider TimeProvider => timeProvider;

    public FramePhase? CurrentPhase { get; private set; }

    /// <summary>Real seconds since the loop was made, read from the clock now.</summary>
    public double RealtimeSinceStartup => timeProvider.GetElapsedTime(startTimestamp).TotalSeconds;

    /// <summary>True on the thread that runs the frames (before the first frame: on no thread).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>True while continuations, delays or posted work are waiting for a coming frame.</summary>
    public bool HasScheduledWork =>
        Context.PendingCount > 0 || nextFrame.Count > 0 || endOfFrame.Count > 0 || scaledDelays.Count > 0 || realtimeDelays.Count > 0;

    /// <summary>Adds a callback to a phase; lower <paramref name="order"/> runs first. Dispose the result to remove it.</summary>
    public IDisposable Register(FramePhase phase, Action callback, int order = 0) => callbacks[phase].Add(callback, order);

    public IDisposable AddInputPoll(Action callback, int order = 0) => Register(FramePhase.InputPoll, callback, order);

    public IDisposable AddUpdate(Action callback, int order = 0) => Register(FramePhase.Update, callback, order);

    public IDisposable AddTweenStep(Action callback, int order = 0) => Register(FramePhase.TweenStep, callback, order);

    public IDisposable AddLateUpdate(Action callback, int order = 0) => Register(FramePhase.LateUpdate, callback, order);

    public IDisposable AddDraw(Action callback, int order = 0) => Register(FramePhase.Draw, callback, order);

    public IDisposable AddEndOfFrame(Action callback, int order = 0) => Register(FramePhase.EndOfFrame, callback, order);

    /// <summary>Resumes in the update phase of the next frame.</summary>
    public FrameAwaitable NextFrame() => new(nextFrame);

    /// <summary>Resumes at the end of the current frame (or of the next one, when awaited during the end of a frame).</summary>
    public FrameAwaitable EndOfFrame() => new(endOfFrame);

    /// <summary>Ends in the first frame whose scaled time has passed the delay; stops while the time scale is 0.</summary>
    public Task Delay(TimeSpan delay, CancellationToken cancellationToken = default) =>
        scaledDelays.Add(Time.Time + Math.Max(delay.TotalSeconds, 0d), cancellationToken);

    /// <summary>Ends in the first frame after the real time has passed, whatever the time scale.</summary>
    public Task DelayRealtime(TimeSpan delay, CancellationToken cancellationToken = default) =>
        realtimeDelays.Add(RealtimeSinceStartup + Math.Max(delay.TotalSeconds, 0d), cancellationToken);

    /// <summary>
    /// Runs <paramref name="start"/> on the main thread with the loop's context current, so everything it awaits
    /// resumes in the loop's frames. Returns the task it started.
    /// </summary>
    public Task Start(Func<Task> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        return WithContext(start);
    }

    public Task<T> Start<T>(Func<Task<T>> start)
    {
        ArgumentNullException.ThrowIfNull(start);
        return WithContext(start);
    }

    /// <summary>Runs one frame. The first call makes the calling thread the main thread.</summary>
    public void RunFrame()
    {
        BindMainThread();
        if (inFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }

        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        inFrame = true;
        try
        {
            var now = timeProvider.GetTimestamp();
            Time.Advance(timeProvider.GetElapsedTime(lastFrameTimestamp, now).TotalSeconds);
            lastFrameTimestamp = now;

            // What awaits the next frame resumes in this one, however late in the previous frame it started waiting.
            nextFrame.Take();

            CurrentPhase = FramePhase.InputPoll;
            PolledInput = inputSource.Poll();
            Input.Update(PolledInput);
            callbacks[FramePhase.InputPoll].Run();

            CurrentPhase = FramePhase.Update;
            Context.Pump();
            nextFrame.RunTaken();
            scaledDelays.CompleteDue(Time.Time);
            realtimeDelays.CompleteDue(RealtimeSinceStartup);
            callbacks[FramePhase.Update].Run();

            CurrentPhase = FramePhase.TweenStep;
            callbacks[FramePhase.TweenStep].Run();

            CurrentPhase = FramePhase.LateUpdate;
            callbacks[FramePhase.LateUpdate].Run();

            CurrentPhase = FramePhase.Draw;
            var surface = Surface;
            surface?.BeginDraw();
            try
            {
                if (surface?.DrawsThisFrame ?? true)
                {
                    callbacks[FramePhase.Draw].Run();
                }
            }
            finally
            {
                surface?.EndDraw();
            }

            CurrentPhase = FramePhase.EndOfFrame;
            endOfFrame.Run();
            callbacks[FramePhase.EndOfFrame].Run();
        }
        finally
        {
            CurrentPhase = null;
            inFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Ends the run: raises the quit callbacks once (the preferences are saved there).</summary>
    public void Quit()
    {
        BindMainThread();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Lifecycle.RaiseQuitting();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    internal bool IsMainThreadId(int threadId) => threadId == mainThreadId;

    private TTask WithContext<TTask>(Func<TTask> start)
        where TTask : Task
    {
        BindMainThread();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    private void BindMainThread()
    {
        var current = Environment.CurrentManagedThreadId;
        if (mainThreadId == -1)
        {
            mainThreadId = current;
        }
        else if (mainThreadId != current)
        {
            throw new InvalidOperationException("The frame loop runs on one thread only.");
        }
    }
}
