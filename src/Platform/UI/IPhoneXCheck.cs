/*
 * Shifts or resizes one UI element by a fixed amount depending on the followed screen's safe area.
 * A screen change runs the handler, which asks whether the chosen edge has an inset and passes the
 * answer on to the update step. That step compares it with the applied flag and, only on a
 * difference, adds the padding or its negative to the property the mode selects. Because the
 * changes are relative, the flag is what keeps repeated notifications from accumulating.
 */
using Host.Scene;
using Host.UI;
using Host.UI.Layout;
using Quorvanta.Core.Logging;

namespace Quorvanta.UI;

/// <summary>
/// Adds a padding, position or size offset to one UI element while the screen has a safe-area inset at the chosen
/// edge, and takes it away again when the inset goes: the offset is applied and removed symmetrically, never twice.
/// </summary>
public class IPhoneXCheck : ScreenChangeFollower
{
    public enum Mode
    {
        Position = 0,
        PreferredHeight = 1,
        TopPadding = 2,
        BottomPadding = 3,
        LayoutGroupTopPadding = 4,
        LayoutGroupBottomPadding = 5,
        Height = 6,
        MinHeight = 7,
        Width = 8,
    }

    /// <summary>
    /// Values start at 1, so a stored 0 matches neither edge and can be reported as unset.
    /// </summary>
    public enum SafeArea
    {
        Top = 1,
        Bottom = 2,
    }

    public Mode mode { get; set; }

    public SafeArea safeArea { get; set; } = SafeArea.Top;

    /// <summary>
    /// Removal subtracts the value held at that moment, so it and the mode need to stay put while
    /// the offset is on: 40 added and 30 removed would leave 10 behind.
    /// </summary>
    public float padding { get; set; }

    /// <summary>Whether the offset is applied now.</summary>
    public bool adjustmentEnabled { get; private set; }

    /// <summary>Applies the offset on every active check whose offset is off.</summary>
    public static void ForceApply(Host.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var check in scene.FindAll<IPhoneXCheck>())
        {
            // Bypasses the inset test but still honours the flag, so a second call adds nothing; a
            // later screen change evaluates the inset again and can take the offset back.
            if (!check.adjustmentEnabled)
            {
                check.DoAdjustment(check.padding);
                check.adjustmentEnabled = true;
            }
        }
    }

    public bool NeedToApplyAdjustment()
    {
        var screen = FollowedScreen;
        switch ((int)safeArea)
        {
            // With no followed screen the answer is false, which also removes an offset already
            // applied.
            case (int)SafeArea.Top:
                return screen?.HasTopSafeArea ?? false;
            case (int)SafeArea.Bottom:
                return screen?.HasBottomSafeArea ?? false;
            case 0:
                Logger.LogError("[IPhoneXCheck] Please update safe area value to either Top or Bottom");
                return false;
            default:
                return false;
        }
    }

    public void CanvasChangedHandler() => UpdateAdjustment(NeedToApplyAdjustment());

    public void UpdateAdjustment(bool enabled)
    {
        if (enabled == adjustmentEnabled)
        {
            return;
        }

        // With padding 40, switching on adds 40 and switching off adds -40, restoring the starting
        // value while keeping changes made elsewhere in between.
        DoAdjustment(enabled ? padding : -padding);
        adjustmentEnabled = enabled;
    }

    /// <summary>Adds <paramref name="offset"/> to what <see cref="mode"/> names.</summary>
    public virtual void DoAdjustment(float offset)
    {
        if (Node.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        switch (mode)
        {
            case Mode.Position:
                rect.AnchoredPosition += new System.Numerics.Vector2(0f, offset);
                break;
            case Mode.PreferredHeight when Node.GetComponent<LayoutElement>() is { } element:
                element.PreferredHeight += offset;
                break;
            case Mode.TopPadding:
                rect.OffsetMax += new System.Numerics.Vector2(0f, offset);
                break;
            case Mode.BottomPadding:
                rect.OffsetMin += new System.Numerics.Vector2(0f, offset);
                break;
            case Mode.LayoutGroupTopPadding when Node.GetComponent<LayoutGroup>() is { } group:
                // The cast drops the fraction toward zero in both directions, so 10.7 adds 10 and
                // -10.7 takes 10 away, leaving no drift.
                group.Padding.Top += (int)offset;
                break;
            case Mode.LayoutGroupBottomPadding when Node.GetComponent<LayoutGroup>() is { } group:
                group.Padding.Bottom += (int)offset;
                break;
            case Mode.Height:
                rect.SizeDelta += new System.Numerics.Vector2(0f, offset);
                break;
            case Mode.MinHeight when Node.GetComponent<LayoutElement>() is { } element:
                element.MinHeight += offset;
                break;
            case Mode.Width:
                rect.SizeDelta += new System.Numerics.Vector2(offset, 0f);
                break;
        }
    }

    protected override void OnScreenChanged() => CanvasChangedHandler();
}
