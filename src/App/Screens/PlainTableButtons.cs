using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Quorvanta.Vistrel.UI.Components;
using Quorvanta.Vistrel.UI.Debug;
using Tovalune.Presenter;
using Tovalune.Presenter.Looks;
using Tovalune.Rules.Model;

namespace Tovalune.App.Screens;

/// <summary>
/// The plain table's buttons, made once per screen and kept across its rebuilds so their looks can animate: the
/// turn buttons in a <see cref="GameButtonsContainer"/> (pass, knock, gin, big gin) and the between-rounds buttons
/// ("Next round", "New game"). Each is a visual-state button on a 9-slice panel under a canvas of its own, with the
/// click haptic and the click sound, ticked every frame by its updater.
/// </summary>
internal sealed class PlainTableButtons
{
    private readonly Scene scene;
    private readonly FontLibrary fonts;
    private readonly FontFace boldFont;
    private readonly Sprite panel;
    private readonly PlainTableLook look;
    private readonly PlainTableControls controls;
    private readonly Node root;
    private readonly List<Canvas> canvases = [];
    private (bool Pass, KnockingState Knock)? shownTurn;

    public PlainTableButtons(Scene scene, Node parent, FontLibrary fonts, FontFace boldFont, Sprite panel, PlainTableLook look, PlainTableControls controls)
    {
        this.scene = scene;
        this.fonts = fonts;
        this.boldFont = boldFont;
        this.panel = panel;
        this.look = look;
        this.controls = controls;
        root = scene.CreateNode("GameButtons", parent);
        var rect = root.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        Container = root.AddComponent(new GameButtonsContainer());
        var looks = controls.Looks;
        var pass = Make("Pass", looks.Pass);
        Container.PassButton = pass;
        Container.PassButtonVisualObject = pass.VisualObject;
        Container.KnockButtonEntries =
        [
            Entry(KnockingState.Knocking, Make("Knock", looks.Knock)),
            Entry(KnockingState.Gin, Make("Gin", looks.Gin)),
            Entry(KnockingState.BigGin, Make("BigGin", looks.BigGin)),
        ];
        NextRound = Make("NextRound", new GameButtonLook { Label = "NEXT ROUND", Fill = looks.Secondary.Fill, Text = looks.Secondary.Text });
        NewGame = Make("NewGame", new GameButtonLook { Label = "NEW GAME", Fill = looks.Secondary.Fill, Text = looks.Secondary.Text });
        Container.SetActivePassButton(false);
        Container.SwitchKnockButton(KnockingState.None);
        NextRound.Node.SetActive(false);
        NewGame.Node.SetActive(false);
    }

    public GameButtonsContainer Container { get; }

    public Button NextRound { get; }

    public Button NewGame { get; }

    /// <summary>The screen's actions behind the buttons; set when the screen is known.</summary>
    public PlainGameScreen? Screen { get; set; }

    /// <summary>Shows the buttons the screen's question asks for; a turn button is switched (and reset) only when that changes.</summary>
    public void Show(PlainGameScreen screen)
    {
        var turn = (screen.CanPass, screen.CanKnock ? screen.Knocking : KnockingState.None);
        if (shownTurn != turn)
        {
            shownTurn = turn;
            Container.SetActivePassButton(turn.CanPass);
            Container.SwitchKnockButton(turn.Item2);
        }

        SetShown(NextRound, screen.Decision == PlayerDecision.RoundOver && !screen.AwaitingAd);
        SetShown(NewGame, screen.Decision == PlayerDecision.GameOver && !screen.AwaitingAd);
    }

    /// <summary>Keeps the buttons' own canvases just in front of the screen's canvas, wherever the stack put it.</summary>
    public void FollowScreenCanvas()
    {
        if (root.GetComponentInParent<Canvas>() is not { } screenCanvas)
        {
            return;
        }

        var outer = screenCanvas.RootCanvas;
        foreach (var canvas in canvases)
        {
            canvas.SortingLayerId = outer.SortingLayerId;
            canvas.SortingOrder = outer.SortingOrder + 1;
        }
    }

    private static void SetShown(Button button, bool shown)
    {
        if (button.Node.ActiveSelf != shown)
        {
            GameButtonsContainer.SetActiveButton(button, button.VisualObject, shown);
        }
    }

    private static GameButtonsContainer.KnockButtons Entry(KnockingState state, Button button) => new(state, button, button.VisualObject);

    private Button Make(string name, GameButtonLook buttonLook)
    {
        var size = new Vector2(look.ButtonWidth, look.ButtonHeight);
        var canvasNode = scene.CreateNode(name + "Canvas", root);
        var canvasRect = canvasNode.AddComponent(new RectTransform());
        canvasRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        canvasRect.SizeDelta = size;
        canvasRect.AnchoredPosition = new Vector2(look.ButtonX, look.PileY);
        canvases.Add(canvasNode.AddComponent(new Canvas { OverrideSorting = true }));
        canvasNode.AddComponent(new UIRaycaster());

        var node = scene.CreateNode(name, canvasNode);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var fill = Colour.FromHex(buttonLook.Fill);
        node.AddComponent(new UIImage { Sprite = panel, Type = ImageType.Sliced, Colour = fill });
        node.AddComponent(new CanvasGroup());
        var button = node.AddComponent(new Button());
        LookBuilder.Button(button, controls.Looks.Button, fill);
        node.AddComponent(new HapticFeedbackButtonAdapter { Button = button, HapticFeedbackProvider = controls.Haptics });
        var sound = node.AddComponent(new SoundEffectPlayer(controls.Sounds) { SoundEffects = controls.Click is { } click ? [click] : [] });
        button.Clicked += _ =>
        {
            sound.Play();
            Act(name);
        };

        var labelNode = scene.CreateNode("Label", node);
        var labelRect = labelNode.AddComponent(new RectTransform());
        labelRect.SetAnchors(Vector2.Zero, Vector2.One);
        labelRect.SizeDelta = Vector2.Zero;
        labelNode.AddComponent(new UIText(fonts)
        {
            Font = boldFont,
            Text = buttonLook.Caption,
            FontSize = look.ButtonTextSize,
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            Colour = Colour.FromHex(buttonLook.Text),
            RaycastTarget = false,
        });

        // Added last: it initialises the button (and its looks) as it is created, then ticks it every frame.
        node.AddComponent(new VisualObjectUpdater());
        return button;
    }

    private void Act(string name)
    {
        if (Screen is not { } screen)
        {
            return;
        }

        switch (name)
        {
            case "Pass":
                screen.Pass();
                break;
            case "Knock" or "Gin" or "BigGin":
                screen.Knock();
                break;
            case "NextRound":
                screen.NextRound();
                break;
            case "NewGame":
                screen.NewGame();
                break;
        }
    }
}
