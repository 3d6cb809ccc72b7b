using Host.Drawing;
using Host.Scene;

namespace Tovalune.Table.Cards;

/// <summary>A card's face: the meld tint over it and the tag at its foot, which shows and hides with the tint.</summary>
public sealed class CardFront : Component
{
    public SpriteRenderer? MeldContainer { get; set; }

    public SpriteRenderer? MeldBottomTag { get; set; }

    public void SetMeldIndicatorEnabled(Colour overlayColour, Colour tagColour)
    {
        if (MeldContainer is not null)
        {
            MeldContainer.Node.SetActive(true);
            MeldContainer.Colour = overlayColour;
        }

        if (MeldBottomTag is not null)
        {
            MeldBottomTag.Colour = tagColour;
        }
    }

    public void DisableMeldIndicator() => MeldContainer?.Node.SetActive(false);
}
