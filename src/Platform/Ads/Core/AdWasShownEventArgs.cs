/*
 * Carries one placement string to event handlers, fixed at construction so that no handler can
 * change it for the next.
 */
namespace Quorvanta.Ads.Core;

public sealed class AdWasShownEventArgs(string placement) : EventArgs
{
    public string Placement { get; } = placement;
}
