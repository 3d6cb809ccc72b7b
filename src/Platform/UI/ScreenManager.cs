using System.Numerics;
using Host.Device;
using Host.Frames;
using Host.Scene;
using Host.UI;
using Quorvanta.Core.Display;

namespace Quorvanta.UI;

/// <summary>
/// Watches the UI canvas size, the screen orientation and the density, and raises <see cref="ScreenChanged"/>
/// when any of them changes (checked every 0.3 s, and when the app comes back from pause or regains focus); it also
/// answers whether the screen counts as wide, which orientation applies and where the safe area lies.
/// </summary>
public class ScreenManager : Component, IUpdatable
{
    public static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(0.3);

    private RectTransform? canvasRect;
    private float previousScreenDpi;
    private Vector2 previousCanvasSize;
    private DisplayOrientation previousOrientation = DisplayOrientation.Portrait;
    private float safeAreaMinY;
    private float safeAreaMaxY;
    private bool safeAreaRead;
    private int framesRun;
    private long nextCheck;
    private AppLifecycle? lifecycle;

    /// <summary>Raised when the canvas size, the orientation or the density changed.</summary>
    public event Action? ScreenChanged;

    /// <summary>The last screen manager created.</summary>
    public static ScreenManager? Instance { get; private set; }

    /// <summary>Decide portrait or landscape from the width and height instead of the engine's orientation.</summary>
    public bool ignoreEngineScreenOrientation { get; set; } = true;

    /// <summary>Turn automatic rotation on at start on wide screens.</summary>
    public bool allowAutorotationForWideScreens { get; set; } = true;

    public float minWidescreenDiagonalInInches { get; set; } = 1000f;

    public float minScreenWidthForBigBannerInInches { get; set; } = 1000f;

    /// <summary>The canvas to watch; none means the nearest one on this node or above it.</summary>
    public Canvas? canvas { get; set; }

    /// <summary>Where the screen's size, orientation and safe area come from.</summary>
    public Func<DeviceInfo> Device { get; set; } = () => QVZScreen.Device();

    /// <summary>The effective density.</summary>
    public Func<float> Dpi { get; set; } = () => QVZScreen.dpi;

    /// <summary>The clock of the 0.3 s checks.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The app's pause and focus, after which the screen is checked at once; none to skip.</summary>
    public AppLifecycle? Lifecycle
    {
        get => lifecycle;
        set
        {
            if (lifecycle is not null)
            {
                lifecycle.PauseChanged -= OnPauseChanged;
                lifecycle.FocusChanged -= OnFocusChanged;
            }

            lifecycle = value;
            if (lifecycle is not null)
            {
                lifecycle.PauseChanged += OnPauseChanged;
                lifecycle.FocusChanged += OnFocusChanged;
            }
        }
    }

    public bool IsWideScreen
    {
        get
        {
            var (width, height) = ScreenSize;
            var dpi = Dpi();
            return ((width * width) + (height * height)) / (dpi * dpi) >= minWidescreenDiagonalInInches * minWidescreenDiagonalInInches;
        }
    }

    public bool IsWideForBigBanner => minScreenWidthForBigBannerInInches <= ScreenSize.Width / Dpi();

    public bool IsPortraitOrientation
    {
        get
        {
            if (ignoreEngineScreenOrientation)
            {
                var (width, height) = ScreenSize;
                return width < height;
            }

            return EngineOrientation is 0 or DisplayOrientation.Portrait or DisplayOrientation.PortraitUpsideDown;
        }
    }

    public bool IsLandscapeOrientation
    {
        get
        {
            if (ignoreEngineScreenOrientation)
            {
                var (width, height) = ScreenSize;
                return width >= height;
            }

            return EngineOrientation is DisplayOrientation.LandscapeLeft or DisplayOrientation.LandscapeRight;
        }
    }

    public bool HasTopSafeArea => GetTopSafeAreaOffset() > 0f;

    public bool HasBottomSafeArea => GetBottomSafeAreaOffset() > 0f;

    public bool HasNoSafeAreaForSure => false;

    public bool HasNoTopSafeAreaForSure => false;

    /// <summary>
    /// Pixels hidden at the top. Before any safe area was read this is 0: an all-zero report (a window not laid out
    /// yet) says nothing about the screen, and taking the whole height as an inset would push the UI off screen.
    /// </summary>
    public float GetTopSafeAreaOffset()
    {
        CacheSafeAreaValues();
        return safeAreaRead ? ScreenSize.Height - safeAreaMaxY : 0f;
    }

    public float GetBottomSafeAreaOffset()
    {
        CacheSafeAreaValues();
        return safeAreaMinY;
    }

    /// <summary>Keeps the engine's safe area unless it is all zero.</summary>
    public void CacheSafeAreaValues()
    {
        var area = Device().SafeArea;
        if (Approximately(area.X, 0f) && Approximately(area.X + area.Width, 0f) && Approximately(area.Y, 0f) && Approximately(area.Y + area.Height, 0f))
        {
            return;
        }

        safeAreaMinY = area.Y;
        safeAreaMaxY = area.Y + area.Height;
        safeAreaRead = true;
    }

    /// <summary>Raises <see cref="ScreenChanged"/> when the canvas size, the orientation or the density changed since the last check.</summary>
    public void UpdateOrientationAndResolution()
    {
        var changed = false;
        var size = canvasRect?.Size ?? previousCanvasSize;
        if ((size - previousCanvasSize).LengthSquared() >= 1e-10f)
        {
            previousCanvasSize = size;
            changed = true;
        }

        var orientation = EngineOrientation;
        if (orientation != 0 && orientation != previousOrientation)
        {
            previousOrientation = orientation;
            changed = true;
        }

        if (!Approximately(Dpi(), previousScreenDpi))
        {
            previousScreenDpi = Dpi();
        }
        else if (!changed)
        {
            return;
        }

        ScreenChanged?.Invoke();
    }

    public static void EnableAutoRotation(bool hasTopSafeArea)
    {
        var rotation = ScreenRotation.Current;
        rotation.Orientation = DisplayOrientation.AutoRotation;
        rotation.AutorotateToLandscapeLeft = true;
        rotation.AutorotateToLandscapeRight = true;
        rotation.AutorotateToPortrait = true;
        rotation.AutorotateToPortraitUpsideDown = !hasTopSafeArea;
        rotation.Orientation = DisplayOrientation.AutoRotation;
    }

    public void EnableAutoRotation() => EnableAutoRotation(HasTopSafeArea);

    void IUpdatable.OnUpdate(float deltaTime)
    {
        framesRun++;
        if (framesRun == 1)
        {
            ScreenChanged?.Invoke();
            nextCheck = Clock.GetTimestamp() + TicksOf(CheckInterval);
            return;
        }

        if (framesRun == 2 && allowAutorotationForWideScreens && IsWideScreen)
        {
            EnableAutoRotation();
        }

        if (Clock.GetTimestamp() >= nextCheck)
        {
            nextCheck = Clock.GetTimestamp() + TicksOf(CheckInterval);
            UpdateOrientationAndResolution();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
        canvas ??= Node.GetComponentInParent<Canvas>(includeInactive: true);
        canvasRect = canvas?.Node.GetComponent<RectTransform>();
        previousScreenDpi = Dpi();
        previousCanvasSize = canvasRect?.Size ?? Vector2.Zero;
        previousOrientation = DisplayOrientation.Portrait;
    }

    protected override void OnDestroyed()
    {
        Lifecycle = null;
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnDestroyed();
    }

    private (float Width, float Height) ScreenSize
    {
        get
        {
            var device = Device();
            return (device.ScreenWidth, device.ScreenHeight);
        }
    }

    private DisplayOrientation EngineOrientation => Device().Orientation;

    private long TicksOf(TimeSpan interval) => (long)(interval.TotalSeconds * Clock.TimestampFrequency);

    private void OnPauseChanged(bool paused)
    {
        if (!paused)
        {
            UpdateOrientationAndResolution();
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            UpdateOrientationAndResolution();
        }
    }

    /// <summary>The engine's float comparison: equal within a millionth of the larger value, or a few of the smallest floats near 0.</summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
