using System.Numerics;
using Host.Drawing.Text;
using Host.Resources;
using Support.Logging;
using Tovalune.Rules.Cards;
using Tovalune.Table.Art;
using Tovalune.Table.Cards;
using Tovalune.Table.Layout;

namespace Game.Tests.Table.Cards;

/// <summary>The card art and the card templates built from it, as the table uses them. Build it on the graphics thread for render tests.</summary>
public sealed class CardTestContent : IDisposable
{
    public static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");

    public CardTestContent()
    {
        Fonts = new FontLibrary();
        var style = CardArtStyle.Load(new FileResourceProvider(ResourceFolder), new RecordingHostLog());
        Art = new CardArt(Fonts, ResourceFolder, style).Build();
        Templates = new CardTemplates(Art, Fonts, new FontFace("DejaVu Sans", Path.Combine(ResourceFolder, "Fonts", "DejaVuSans.ttf")));
    }

    public FontLibrary Fonts { get; }

    public CardArtSet Art { get; }

    public CardTemplates Templates { get; }

    /// <summary>The fonts and the large panel the built-in popups and screens are drawn with, as the game hands them over.</summary>
    public Quorvanta.UI.ScreenTemplateAssets TemplateAssets() =>
        new(Fonts, new FontFace("DejaVu Sans", Path.Combine(ResourceFolder, "Fonts", "DejaVuSans.ttf")), new FontFace("DejaVu Sans Bold", Path.Combine(ResourceFolder, "Fonts", "DejaVuSans-Bold.ttf")))
        {
            Panel = Art.Sprites[CardSpriteNames.PanelLarge],
        };

    public static Card NewCard(Suit suit, Rank rank) => GinCard.NewCard(suit, rank, GinCard.StandardDeadwood(rank));

    /// <summary>A card view in a fresh container under <paramref name="parent"/> (or at the root) at <paramref name="position"/>.</summary>
    public CardView Create(Host.Scene.Scene scene, Card card, bool faceUp = true, Vector3? position = null, bool onboarding = false)
    {
        var container = scene.CreateNode("container").AddComponent(new CardContainerElement());
        container.Node.LocalPosition = position ?? Vector3.Zero;
        return CardView.Create(Templates.Card, container, card, faceUp, onboarding);
    }

    public void Dispose()
    {
        Art.Dispose();
        Fonts.Dispose();
    }
}
