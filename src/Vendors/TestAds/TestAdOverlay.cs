using System.Globalization;
using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;

namespace Vendors.TestAds;

/// <summary>
/// The simulated ad SDKs' drawing: a full-window placeholder (a dark backdrop over the game, a card that names the
/// format, ad unit, network and revenue, and a close button) and a banner strip across the top, as wide as the window and as
/// high as an adaptive banner there (<see cref="AdaptiveBannerStrip"/>), each on its own
/// canvas on the "Overlay" sorting layer, above the ad blocker. The backdrop takes every click, so nothing behind a
/// placeholder hears one; the strip takes the clicks on itself only.
/// </summary>
public sealed class TestAdOverlay : ITestAdDisplay
{
    public const string SortingLayerName = "Overlay";

    /// <summary>Above the ad blocker, which sorts at 0 on the same layer.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// The banner's strip sorts above the ad blocker too, but below the developers' debug panel (40), whose tab sits
    /// at the window's top right where the full-width strip would cover it.
    /// </summary>
    public const int BannerSortingOrder = 30;

    private readonly Scene scene;
    private readonly FontLibrary fonts;
    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly TestAdsLook look;
    private Node? fullScreen;
    private Action? closed;
    private Node? banner;

    public TestAdOverlay(Scene scene, FontLibrary fonts, FontFace regular, FontFace bold, TestAdsLook? look = null)
    {
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.regular = regular ?? throw new ArgumentNullException(nameof(regular));
        this.bold = bold ?? throw new ArgumentNullException(nameof(bold));
        this.look = look ?? new TestAdsLook();
    }

    public bool IsFullScreenShown => fullScreen is not null;

    public bool IsBannerShown => banner is { IsDestroyed: false, IsDestroying: false } && banner.ActiveSelf;

    /// <summary>The close button of the placeholder on screen; none while none is shown.</summary>
    public UIButton? CloseButton { get; private set; }

    /// <summary>The lines the placeholder on screen shows: the title, then format, ad unit, network and revenue.</summary>
    public IReadOnlyList<string> CardLines { get; private set; } = [];

    public void ShowFullScreen(TestAdCard card, Action closed)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(closed);
        Close(false);
        this.closed = closed;
        var root = CanvasRoot("TestAdPlaceholder", SortingOrder);
        var backdropColour = Colour.FromHex(look.BackdropColour);
        var backdrop = Child(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.Node.AddComponent(new UIImage { Colour = new Colour(backdropColour.R, backdropColour.G, backdropColour.B, look.BackdropOpacity) });
        var cardRect = Child(root, "Card", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.CardWidth, look.CardHeight));
        cardRect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.CardColour) });
        CardLines =
        [
            look.Title,
            card.Format,
            "Unit: " + card.AdUnit,
            "Network: " + card.Network,
            "Revenue: " + card.Revenue.ToString("0.0000", CultureInfo.InvariantCulture) + " USD",
        ];
        var titleHeight = look.TitleSize * 1.6f;
        Label(Child(cardRect.Node, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -(titleHeight / 2f) - 24f), new Vector2(-48f, titleHeight)), bold, look.TitleSize, look.TextColour, CardLines[0]);
        var lineHeight = look.DetailSize * 1.6f;
        for (var index = 1; index < CardLines.Count; index++)
        {
            var y = -24f - titleHeight - 16f - ((index - 0.5f) * lineHeight);
            Label(Child(cardRect.Node, "Line" + index, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, y), new Vector2(-48f, lineHeight)), regular, look.DetailSize, look.TextColour, CardLines[index]);
        }

        var closeRect = Child(cardRect.Node, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-(look.CloseSize / 2f) - 8f, -(look.CloseSize / 2f) - 8f), new Vector2(look.CloseSize));
        var closeImage = closeRect.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.CloseColour) });
        CloseButton = closeRect.Node.AddComponent(new UIButton { TargetGraphic = closeImage });
        Label(Child(closeRect.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), bold, look.CloseSize * 0.6f, look.CloseTextColour, look.CloseText);
        CloseButton.Clicked += () => Close(true);
        fullScreen = root;
    }

    public void ShowBanner()
    {
        if (banner is null || banner.IsDestroyed)
        {
            banner = CanvasRoot("TestBanner", BannerSortingOrder);
            var strip = Child(banner, "Strip", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
            strip.Node.AddComponent(new UIImage { Colour = Colour.FromHex(look.BannerColour) });
            var label = Label(Child(strip.Node, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), bold, look.BannerTextSize, look.BannerTextColour, look.BannerText);
            banner.AddComponent(new AdaptiveBannerStrip
            {
                Strip = strip,
                Label = label,
                StandardSize = new Vector2(look.BannerWidth, look.BannerHeight),
                LabelSize = look.BannerTextSize,
                ReferenceShortSide = MathF.Min(look.ReferenceWidth, look.ReferenceHeight),
            });
        }

        banner.SetActive(true);
        banner.GetComponent<AdaptiveBannerStrip>()?.Fit();
    }

    public void HideBanner() => banner?.SetActive(false);

    private void Close(bool notify)
    {
        var node = fullScreen;
        var callback = closed;
        fullScreen = null;
        closed = null;
        CloseButton = null;
        CardLines = [];
        if (node is { IsDestroyed: false })
        {
            node.Destroy();
        }

        if (notify)
        {
            callback?.Invoke();
        }
    }

    private Node CanvasRoot(string name, int order)
    {
        var root = scene.CreateNode(name);
        var rect = root.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = Vector2.Zero;
        // A tall window shows the placeholder as large and as readable as a wide one does, not shrunk to its width.
        root.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(look.ReferenceWidth, look.ReferenceHeight), UprightInTallWindows = true });
        root.AddComponent(new Canvas { SortingLayerId = SortingLayers.NameToId(SortingLayerName), SortingOrder = order });
        root.AddComponent(new UIRaycaster());
        return root;
    }

    private UIText Label(RectTransform rect, FontFace face, float size, string colour, string text) =>
        rect.Node.AddComponent(new UIText(fonts)
        {
            Font = face,
            FontSize = size,
            Colour = Colour.FromHex(colour),
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            RaycastTarget = false,
            Text = text,
        });

    private RectTransform Child(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var node = scene.CreateNode(name, parent);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
