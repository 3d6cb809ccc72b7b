/*
 * Event data whose placement is set only by the constructor, so handlers sharing an instance read
 * the same value.
 */
namespace Quorvanta.Ads.Core;

public sealed class AdWillBeShownEventArgs(string placement) : EventArgs
{
    public string Placement { get; } = placement;
}
