using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Tovalune.Presenter.Screens;

/// <summary>An avatar's round-winner tags over one background: setting one up shows its image and hides the others.</summary>
public sealed class MedalTagsContainer : Component
{
    public List<MedalTag> MedalTags { get; set; } = [];

    /// <summary>The tags' background; invisible behind the knock tag, white behind the others.</summary>
    public UIImage? TagsContainer { get; set; }

    public void SetupMedalTag(MedalTagType type)
    {
        if (TagsContainer is { } background)
        {
            background.Node.SetActive(true);
            background.Colour = type == MedalTagType.Knock ? new Colour(0f, 0f, 0f, 0f) : new Colour(1f, 1f, 1f, 1f);
        }

        foreach (var tag in MedalTags)
        {
            tag.MedalTagImage.SetActive(tag.MedalTagType == type);
        }
    }

    public void HideMedalTags() => TagsContainer?.Node.SetActive(false);
}
