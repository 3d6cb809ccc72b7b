/*
 * Builds tweens of UI components from a getter and a setter that close over the component. Every
 * shortcut checks for null, passes the pair to the manager with the end value or motion settings,
 * and hands the new tween to Target, which records the component on it. Setters ask Alive before
 * each write. Punch, shake and jump run on three-float vectors, so anchored positions pass through
 * Lift on the way in and Flatten on the way out.
 */
using System.Numerics;
using Host.Drawing;
using Host.UI;

namespace Host.Tweens;

/// <summary>
/// Shortcut tweens of UI rectangles, canvas groups and graphics. Each targets the component it changes, is
/// made by the calling flow's <see cref="Tweening.Manager"/>, and stops writing once its node is destroyed.
/// </summary>
public static class UiTweens
{
    public static Vector2Tweener MoveAnchoredTo(this RectTransform rect, Vector2 anchoredPosition, float duration)
    {
        // Checked here because the lambdas only use the rectangle later; without it a null would
        // surface inside a getter or setter, far from the caller.
        ArgumentNullException.ThrowIfNull(rect);
        return Target(Tweening.Manager.To(() => rect.AnchoredPosition, value => { if (Alive(rect)) { rect.AnchoredPosition = value; } }, anchoredPosition, duration), rect);
    }

    /// <summary>
    /// Each write rereads the current position and replaces only X, so a Y tween or a direct change
    /// of Y can run alongside: at (10, 20) a value of 15 writes (15, 20).
    /// </summary>
    public static FloatTweener MoveAnchoredX(this RectTransform rect, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Target(Tweening.Manager.To(() => rect.AnchoredPosition.X, value => { if (Alive(rect)) { rect.AnchoredPosition = rect.AnchoredPosition with { X = value }; } }, x, duration), rect);
    }

    public static FloatTweener MoveAnchoredY(this RectTransform rect, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Target(Tweening.Manager.To(() => rect.AnchoredPosition.Y, value => { if (Alive(rect)) { rect.AnchoredPosition = rect.AnchoredPosition with { Y = value }; } }, y, duration), rect);
    }

    /// <summary>
    /// On a root canvas's own rectangle the result does not last, since Canvas.UpdateLayout sets
    /// that SizeDelta again from the camera's pixel size.
    /// </summary>
    public static Vector2Tweener SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Target(Tweening.Manager.To(() => rect.SizeDelta, value => { if (Alive(rect)) { rect.SizeDelta = value; } }, sizeDelta, duration), rect);
    }

    public static PunchTweener PunchAnchored(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // The punch is lifted with zero Z, and Flatten drops whatever Z comes back, so only X and
        // Y reach the rectangle.
        return Target(Tweening.Manager.Punch(() => Lift(rect.AnchoredPosition), value => { if (Alive(rect)) { rect.AnchoredPosition = Flatten(value); } }, Lift(punch), duration, vibrato, elasticity), rect);
    }

    public static ShakeTweener ShakeAnchored(
        this RectTransform rect,
        float duration,
        Vector2 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        ShakeRandomness mode = ShakeRandomness.Full)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Target(
            Tweening.Manager.Shake(() => Lift(rect.AnchoredPosition), value => { if (Alive(rect)) { rect.AnchoredPosition = Flatten(value); } }, duration, Lift(strength), vibrato, randomness, snapping, fadeOut, mode),
            rect);
    }

    /// <summary>Jumps the anchored position to its end in arcs of <paramref name="jumpPower"/> (upwards on screen).</summary>
    public static JumpTweener JumpAnchoredTo(this RectTransform rect, Vector2 anchoredPosition, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Target(Tweening.Manager.Jump(() => Lift(rect.AnchoredPosition), value => { if (Alive(rect)) { rect.AnchoredPosition = Flatten(value); } }, Lift(anchoredPosition), jumpPower, jumps, duration), rect);
    }

    /// <summary>
    /// CanvasGroup clamps Alpha to 0 to 1 on writing, so values beyond that range, from the end
    /// value or from overshoot, show as the nearest limit.
    /// </summary>
    public static FloatTweener FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Target(Tweening.Manager.To(() => group.Alpha, value => { if (Alive(group)) { group.Alpha = value; } }, alpha, duration), group);
    }

    public static FloatTweener FadeTo(this UIGraphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Target(Tweening.Manager.To(() => graphic.Alpha, value => { if (Alive(graphic)) { graphic.Alpha = value; } }, alpha, duration), graphic);
    }

    public static ColourTweener ColourTo(this UIGraphic graphic, Colour colour, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Target(Tweening.Manager.To(() => graphic.Colour, value => { if (Alive(graphic)) { graphic.Colour = value; } }, colour, duration), graphic);
    }

    public static FloatTweener FillTo(this UIImage image, float fillAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Target(Tweening.Manager.To(() => image.FillAmount, value => { if (Alive(image)) { image.FillAmount = value; } }, fillAmount, duration), image);
    }

    private static Vector3 Lift(Vector2 value) => new(value, 0f);

    private static Vector2 Flatten(Vector3 value) => new(value.X, value.Y);

    /// <summary>
    /// Generic so that the caller gets back the same tween in its concrete type, not as a plain
    /// Tween.
    /// </summary>
    private static T Target<T>(T tween, object target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>A component whose node was destroyed mid-tween keeps its last value; the tween runs out harmlessly.</summary>
    private static bool Alive(Scene.Component component) => component.IsAttached && !component.Node.IsDestroyed;
}
