using Host.Scene;

namespace Tovalune.Presenter.Screens;

/// <summary>One tag image of an avatar's medal tags and the round-winner type it stands for.</summary>
public sealed record MedalTag(Node MedalTagImage, MedalTagType MedalTagType);
