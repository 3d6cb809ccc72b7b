/*
 * Stands in for a haptic service by keeping the whole interface callable without effect. Both
 * support flags are false, the trigger and stop methods have empty bodies, and setting the enabled
 * flag only writes a warning. Shape building runs through one shared builder whose steps return
 * itself and whose registration hands out one shared empty shape.
 */
using System.Globalization;
using Host.Logging;

namespace Quorvanta.UI;

/// <summary>The service of a device without a usable vibrator: every call returns at once and nothing vibrates.</summary>
public sealed class NoFeedback : IHapticFeedback
{
    private readonly IHostLog log;

    public NoFeedback(IHostLog? log = null)
    {
        // The fallback log is picked once, here, so a later change of the current log does not
        // reach this instance.
        this.log = log ?? HostLog.Current;
    }

    public bool HapticFeedbackEnabled
    {
        get => false;
        // The value is logged but not stored: after setting true, the getter still answers false.
        set => log.Warning(string.Format(CultureInfo.InvariantCulture, HapticLog.Tag + "Setting haptics to {0}, but feedback is not supported", value));
    }

    public bool IsHapticSupported => false;

    public bool IsHapticAmplitudeSupported => false;

    public void Trigger(HapticType type)
    {
    }

    public void TriggerRaw(int duration, float scale)
    {
    }

    public void TriggerShape(IHapticShape shape)
    {
    }

    public void StopAll()
    {
    }

    public IShapeBuilder BuildNewShape() => EmptyBuilder.Builder;

    /// <summary>A builder that builds nothing, shared by every silent service.</summary>
    public sealed class EmptyBuilder : IShapeBuilder
    {
        /// <summary>
        /// Lazy creates the object on first use and lets concurrent callers share that one
        /// instance.
        /// </summary>
        private static readonly Lazy<EmptyBuilder> Shared = new(() => new EmptyBuilder());
        private static readonly Lazy<EmptyShape> SharedShape = new(() => new EmptyShape());

        private EmptyBuilder()
        {
        }

        public static EmptyBuilder Builder => Shared.Value;

        public static EmptyShape Empty => SharedShape.Value;

        /// <summary>
        /// Returning the same builder keeps a call chain going while its arguments are dropped.
        /// </summary>
        public IShapeBuilder Buzz(int duration, float scale) => this;

        public IShapeBuilder Ramp(int duration, float startScale, float targetScale) => this;

        public IShapeBuilder Ramp(int duration, float targetScale) => this;

        public IShapeBuilder Pause(int duration) => this;

        public IHapticShape Register() => Empty;
    }

    /// <summary>The shape a silent service registers; playing it does nothing.</summary>
    public sealed class EmptyShape : IHapticShape
    {
        internal EmptyShape()
        {
        }
    }
}
