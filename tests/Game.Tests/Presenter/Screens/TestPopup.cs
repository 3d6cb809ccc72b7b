/*
 * Supplies a minimal popup for tests of the stack and the template provider. Template builds the
 * node tree and attaches the screen with its animation controller already set; the two overrides
 * then hand opening and closing to that controller and return tasks that end with its animations.
 */
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Tovalune.Presenter;

namespace Game.Tests.Presenter.Screens;

/// <summary>A popup that opens and closes through the shared popup animation, with one label in its body.</summary>
internal sealed class TestPopup : UIScreen<EmptyIntent>
{
    /// <summary>
    /// Must be set before the screen opens or closes, since both overrides use it without a null
    /// check.
    /// </summary>
    public PopupAnimationController? AnimationController { get; set; }

    /// <summary>
    /// Null until the open animation has been started; afterwards a test can wait on it.
    /// </summary>
    public Task? OpenTask { get; private set; }

    public override Task StartOpenAnimation() => OpenTask = AnimationController!.OpenAnimation().WaitForCompletion();

    public override Task StartCloseAnimation() => AnimationController!.CloseAnimation().WaitForCompletion();

    /// <summary>A full-window backdrop and a body with a 33-unit label, under the popup's own canvas.</summary>
    public static NodeTemplate Template(string name, FontLibrary fonts, FontFace font) => new(name, root =>
    {
        var rect = root.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        root.AddComponent(new Canvas());
        var backdrop = root.Scene.CreateNode("Backdrop", root);
        backdrop.AddComponent(new RectTransform()).SetAnchors(Vector2.Zero, Vector2.One);
        backdrop.AddComponent(new UIImage { Colour = Colour.FromHex("#0000008C") });
        var backdropGroup = backdrop.AddComponent(new CanvasGroup());
        var body = root.Scene.CreateNode("Body", root);
        body.AddComponent(new RectTransform { SizeDelta = new Vector2(400f, 200f) });
        var bodyGroup = body.AddComponent(new CanvasGroup());
        var label = root.Scene.CreateNode("Label", body);
        label.AddComponent(new RectTransform { SizeDelta = new Vector2(400f, 200f) });
        label.AddComponent(new UIText(fonts) { Font = font, FontSize = 33f, Text = "Popup" });
        // Comes after the backdrop and body because it needs their canvas groups, and before the
        // screen, which takes the controller.
        var controller = root.AddComponent(new PopupAnimationController { BackgroundContainer = backdropGroup, MainContainer = bodyGroup });
        root.AddComponent(new TestPopup { Transparent = true, AnimationController = controller });
    });
}
