namespace Tovalune.Presenter;

/// <summary>The room kept free at the bottom of the screens for an ad banner, in virtual pixels.</summary>
public sealed class BannerPadding
{
    public float Height { get; set; }
}
