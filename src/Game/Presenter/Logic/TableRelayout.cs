using Host.Frames;
using Host.Logging;
using Quorvanta.Ads.Core;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The table laid out again when its room changes: after a banner came (the screens' padding moved their edge) and
/// after the window changed its shape or size. Each waits a frame, so the screen's rectangles have followed first.
/// During the round end the round's end lays its own rows out (<paramref name="roundEndRelayout"/>, told whether the
/// arrangement swapped); after the game's end nothing moves. Once stopped, a late frame changes nothing.
/// </summary>
public sealed class TableRelayout(ITableRelayoutHost host, FrameLoop frames, Action<bool> roundEndRelayout)
{
    private bool stopped;

    /// <summary>
    /// A banner came: a frame later the table's frame is fitted again and the table re-laid inside it (never during a
    /// round's end).
    /// </summary>
    public async void OnBannerShown(BannerPosition position)
    {
        try
        {
            await frames.NextFrame();
            if (stopped || host.GameView is not { } view || host.State is GameState.RoundFinished or GameState.GameFinished)
            {
                return;
            }

            host.FitTable();
            view.Rebuild(false);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The table could not be laid out again after a banner");
        }
    }

    /// <summary>
    /// The window changed its shape or size and the table's frame followed: a frame later the whole table is laid out
    /// again in the new arrangement, mid-turn and mid-animation (the cards in flight go on to their new places). The
    /// next round's table is made in the new arrangement.
    /// </summary>
    public async void OnTableRefitted(bool arrangementSwapped)
    {
        try
        {
            await frames.NextFrame();
            if (stopped || host.GameView is not { } view || view.Node.IsDestroyed || host.State is GameState.GameFinished)
            {
                return;
            }

            if (host.State is GameState.RoundFinished)
            {
                roundEndRelayout(arrangementSwapped);
                return;
            }

            view.PlaceShufflePlayer();
            view.Rebuild(false);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The table could not be laid out again after the window changed");
        }
    }

    /// <summary>The presenter is going: a re-layout still waiting for its frame does nothing.</summary>
    public void Stop() => stopped = true;
}
