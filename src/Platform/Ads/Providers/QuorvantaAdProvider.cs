/*
 * Plays configured video creatives as interstitial and rewarded ads, driven by separate request
 * and show calls. Init subscribes to configuration and session events, creates the ad units and
 * starts the downloads, which fill a path table and a list of playable addresses that both formats
 * draw from. An interstitial's creative is fixed at request time and played by the later show,
 * while a rewarded show picks its own. Both go through StartShow, which resets the shared player,
 * handlers and current-ad fields, and normally end in Close, which hides the screen and completes
 * the caller. Init must come before a show, because it creates the routine host that StartShow
 * uses.
 */
using Host.Drawing;
using Host.Scene;
using Host.UI;
using Host.Video;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Lifecycle;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The house ads: the maker's own video creatives from "quorvanta_ads", downloaded into the file-download cache at
/// start and after every remote update, chosen by weight or in turn, limited per analytics session, and played full
/// window over the game with a close button shown after the creative's delay or at the video's end. A tap opens the
/// creative's web address. Loading is immediate once a video is on the device; the revenue is 0.
/// <para>
/// One player screen, video player and render target serve every show (a new set per show would leak a
/// texture and a decoder each time). Only absolute http(s) video and redirect addresses are used, and the clean-up
/// deletes only files inside the download cache.
/// </para>
/// </summary>
public sealed class QuorvantaAdProvider : AdProvider
{
    public const string ProviderName = "quorvanta";
    public const string InterstitialUnitId = "quorvanta_interstitial";
    public const string CanvasTemplateName = "QuorvantaAdsCanvas";
    public const string VideoDisplayName = "VideoDisplayAdRawImage";
    public const string CloseButtonName = "CloseButton";
    public const string HelperObjectName = "QuorvantaAdProviderHelper";
    public const float InterstitialRevenue = 0f;
    public const float RewardedRevenue = 0f;
    private const string Tag = "[QVZSDK][Ads][QuorvantaAdProvider] ";

    /// <summary>
    /// Selection and loading test this list, while the show methods take the file from
    /// DownloadedFilePaths. An address is added once, however often it is downloaded again.
    /// </summary>
    private readonly List<string> downloadedVideos = new();
    private Node? adCanvas;
    private UIRawImage? videoDisplay;
    private UIButton? closeButton;
    private UIButton? displayButton;
    private VideoPlayer? videoPlayer;
    private RenderTarget? renderTarget;
    /// <summary>
    /// Remembers, from StartShow to Close, that a banner was due when the ad opened, so that Close
    /// brings back only a banner this show has hidden.
    /// </summary>
    private bool bannerWasShown;
    private FrameRoutineHelper? routineHost;
    /// <summary>
    /// Times the close button of the current show. StartShow stops the previous routine before
    /// starting another, so an old delay cannot reveal the button during a later ad.
    /// </summary>
    private FrameRoutine? videoTimeCheckRoutine;
    private bool hasShownCloseButton;
    /// <summary>
    /// Counts interstitials that really started, not requests. Rewarded shows leave it alone, and a
    /// new analytics session sets it back to 0.
    /// </summary>
    private int interstitialImpressionsThisSession;
    /// <summary>
    /// Position for choosing in turn. It moves on with each pick, whether an interstitial request
    /// or a rewarded show made it, so the two formats share one rotation.
    /// </summary>
    private int selectCreativeCounter;
    private string currentRedirectUrl = string.Empty;
    /// <summary>
    /// Holds the text "null", not a null reference, until the first show and whenever a creative
    /// has no id, so the ad events carry a string.
    /// </summary>
    private string currentCreativeId = "null";
    private Action? interstitialCallback;
    private string currentInterstitialAdUnit = string.Empty;
    /// <summary>
    /// Links RequestInterstitial to ShowInterstitial: the request stores its pick here and the show
    /// plays it. It stays in place after a show, until a later request picks again.
    /// </summary>
    private QuorvantaCreative? selectedInterstitialCreative;
    /// <summary>
    /// Non-null while a rewarded show still owes its caller a result. Close takes it and clears it,
    /// which is how a second close is recognised; interstitialCallback works the same way.
    /// </summary>
    private Action<bool>? rewardedCallback;
    private string currentRewardedAdUnit = string.Empty;
    /// <summary>
    /// Set only when a rewarded video reaches its end and cleared before the next rewarded show, so
    /// closing earlier completes the caller with false.
    /// </summary>
    private bool hasEarnedReward;
    private QuorvantaAdType currentType;
    /// <summary>
    /// The handler now attached to the close button, kept so that Replace can detach exactly that
    /// one before attaching the next. tapHandler does the same for the video surface.
    /// </summary>
    private Action? closeHandler;
    private Action? tapHandler;

    public override string Name => ProviderName;

    /// <summary>Where a rewarded show whose creative has none sends a tap.</summary>
    public string DefaultRewardedUrl { get; set; } = "https://www.quorvanta.com/";

    /// <summary>
    /// CheckInterval from here sets how often CheckVideoTime compares the elapsed time with the
    /// creative's delay.
    /// </summary>
    public AdDisplaySettings DisplaySettings { get; } = new();

    /// <summary>Each video address ever configured in this process, with its latest download (local path, or empty on failure).</summary>
    public Dictionary<string, Task<string>> DownloadTasks { get; } = new(StringComparer.Ordinal);

    /// <summary>The videos on the device, by address.</summary>
    public Dictionary<string, string> DownloadedFilePaths { get; } = new(StringComparer.Ordinal);

    /// <summary>The addresses that may be chosen, in the order their downloads finished.</summary>
    public IReadOnlyList<string> DownloadedVideos => downloadedVideos;

    public int InterstitialImpressionsThisSession => interstitialImpressionsThisSession;

    public string CurrentCreativeId => currentCreativeId;

    /// <summary>The player of the current (or last) show; null before the first.</summary>
    public VideoPlayer? VideoPlayer => videoPlayer;

    /// <summary>The player screen, built at the first show and kept for the next ones.</summary>
    public Node? AdCanvas => adCanvas;

    /// <summary>
    /// Tells whether the button has been revealed for the current or last show. Close hides the
    /// button without clearing this; only the next StartShow sets it back to false.
    /// </summary>
    public bool IsCloseButtonShown => hasShownCloseButton;

    /// <summary>
    /// True only with at least one creative: a missing section, a missing list and an empty list
    /// all count as not configured.
    /// </summary>
    private bool IsConfigured => AdsConfig.QuorvantaAds?.Interstitials?.Creatives is { Count: > 0 };

    /// <summary>
    /// Empty while no creatives are configured. The ad units receive it as a function, so they see
    /// the value change when a remote update adds or removes the creatives. Interstitial and
    /// rewarded units share the one id.
    /// </summary>
    private string UnitId => IsConfigured ? InterstitialUnitId : string.Empty;

    private Quorvanta.Core.Logging.ILogger Logger => AdManager.Services.Logger;

    /// <summary>
    /// Subscribes to the update event before the first predownload, so a configuration arriving
    /// later starts another pass. The downloads are not awaited: the returned task can finish, with
    /// Initialized true, before a single video is ready.
    /// </summary>
    public override async Task Init(AdManager adManager)
    {
        await base.Init(adManager);
        adManager.Services.RemoteConfig.Updated += OnRemoteConfigUpdated;
        adManager.Services.Analytics.SessionStarted += OnSessionStart;
        DownloadTasks.Clear();
        DownloadedFilePaths.Clear();
        routineHost = new FrameRoutineHelper(() => adManager.Services.Loop);
        adManager.Services.Scene()?.CreateNode(HelperObjectName);
        Interstitials.Add(CreateInterstitialAdUnit());
        RewardedVideos.Add(CreateRewardedVideoAdUnit());
        InterstitialAdSlot = new ProxyAdSlotLayout(Interstitials);
        RewardedVideoAdSlot = new ProxyAdSlotLayout(RewardedVideos);
        Logger.Info?.Log(Tag + "Initialized QuorvantaAdProvider");
        Initialized = true;
        StartPredownloadVideos();
    }

    /// <summary>
    /// Answers through events: loaded with the chosen creative's id, or failed. The choice is made
    /// here, not at show time, so the id announced belongs to the video that ShowInterstitial will
    /// play.
    /// </summary>
    public override void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        Logger.Info?.Log(Tag + $"Request interstitial \"{adUnitId}\" cpm: {cpmFloor}");
        // A missing setting or 0 means no limit. With a limit of 3, requests pass while the count
        // is 0, 1 or 2 and are refused from 3 until a new session starts.
        var limit = AdsConfig.QuorvantaAds?.Interstitials?.PerSessionImpressionLimit ?? 0;
        if (limit > 0 && interstitialImpressionsThisSession >= limit)
        {
            Logger.Info?.Log(Tag + $"Session impression limit reached: {interstitialImpressionsThisSession} >= {limit}");
            InterstitialAdFailedToLoad?.Invoke(new ErrorInfo(adUnitId, "Session impression limit reached"));
            return;
        }

        selectedInterstitialCreative = SelectCreativeByProbability();
        if (selectedInterstitialCreative is { VideoUrl: { Length: > 0 } url } creative && downloadedVideos.Contains(url))
        {
            InterstitialAdLoaded?.Invoke(new AdInfo(adUnitId, ProviderName, creative.Id ?? "null", InterstitialRevenue));
            return;
        }

        InterstitialAdFailedToLoad?.Invoke(new ErrorInfo(adUnitId, "No suitable creative available"));
    }

    /// <summary>
    /// Plays the creative stored by the last request and keeps the completion for Close to call. If
    /// the show cannot start, the completion runs at once, so the caller is not left waiting.
    /// </summary>
    public override void ShowInterstitial(string adUnitId, Action completion)
    {
        var creative = selectedInterstitialCreative;
        // The path is looked up again because a remote update between request and show may have
        // dropped the video. A show without an earlier successful pick ends here too.
        if (creative?.VideoUrl is not { } url || !DownloadedFilePaths.TryGetValue(url, out var path))
        {
            completion?.Invoke();
            InterstitialAdFailedToDisplay?.Invoke(new ErrorInfo(adUnitId, "No valid creative selected"));
            return;
        }

        try
        {
            StartShow(QuorvantaAdType.Interstitial, creative, path, creative.RedirectUrl ?? string.Empty);
            currentInterstitialAdUnit = adUnitId;
            interstitialCallback = completion;
            InterstitialAdShown?.Invoke(Info(adUnitId));
            // Counted after the show has started, so a creative that fails to start does not use
            // up the session's limit.
            interstitialImpressionsThisSession++;
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + "Error showing interstitial ad: " + exception);
            HideScreenAfterFailure();
            completion?.Invoke();
            InterstitialAdFailedToDisplay?.Invoke(new ErrorInfo(adUnitId, "Error showing interstitial ad"));
        }
    }

    /// <summary>
    /// Needs just one downloaded video, as the creative is chosen only when the ad is shown. The id
    /// reported here is therefore that of the last show, or "null" before the first. Without a
    /// video it waits for running downloads, and it fails when there are none.
    /// </summary>
    public override void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        Logger.Info?.Log(Tag + $"Request rewarded video \"{adUnitId}\" cpm: {cpmFloor}");
        if (downloadedVideos.Count > 0)
        {
            RewardedAdLoaded?.Invoke(new AdInfo(adUnitId, ProviderName, currentCreativeId, RewardedRevenue));
            return;
        }

        var running = DownloadTasks.Values.Where(task => !task.IsCompleted).ToList();
        if (running.Count > 0)
        {
            Logger.Info?.Log(Tag + "No videos ready yet, waiting for downloads to complete");
            // Not awaited, since this method returns nothing; the outcome reaches listeners
            // through the loaded or failed event of the repeated request.
            _ = RetryWhenDownloaded(running, adUnitId, cpmFloor, settings);
            return;
        }

        RewardedAdFailedToLoad?.Invoke(new ErrorInfo(adUnitId, "No videos available and no downloads in progress"));
    }

    /// <summary>
    /// Picks its creative now and keeps the completion for Close, which passes on whether the video
    /// was watched to its end. A show that cannot start completes with false.
    /// </summary>
    public override void ShowRewardedVideo(string adUnitId, Action<bool> completion)
    {
        var creative = SelectCreativeByProbability();
        if (creative?.VideoUrl is not { } url || !DownloadedFilePaths.TryGetValue(url, out var path))
        {
            completion?.Invoke(false);
            RewardedAdFailedToDisplay?.Invoke(new ErrorInfo(adUnitId, "No valid creative selected"));
            return;
        }

        try
        {
            var redirect = string.IsNullOrEmpty(creative.RedirectUrl) ? DefaultRewardedUrl : creative.RedirectUrl;
            // Must be cleared before playback starts, or a reward earned in an earlier show would
            // be paid for this one.
            hasEarnedReward = false;
            StartShow(QuorvantaAdType.RewardedVideo, creative, path, redirect);
            currentRewardedAdUnit = adUnitId;
            rewardedCallback = completion;
            RewardedAdShown?.Invoke(Info(adUnitId));
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + "Error showing rewarded ad: " + exception);
            HideScreenAfterFailure();
            completion?.Invoke(false);
            RewardedAdFailedToDisplay?.Invoke(new ErrorInfo(adUnitId, "Error showing rewarded ad"));
        }
    }

    /// <summary>
    /// The creative for the next show among those whose video is on the device: by weight (a draw between 0 and the
    /// total, both included, takes the first whose running sum reaches it) or in turn; none when nothing is available.
    /// </summary>
    public QuorvantaCreative? SelectCreativeByProbability()
    {
        var config = AdsConfig.QuorvantaAds?.Interstitials;
        // The pattern covers a missing section, a missing list and an empty one, so the code below
        // can rely on at least one configured creative.
        if (config?.Creatives is not { Count: > 0 } creatives)
        {
            return null;
        }

        // Checks the present configuration as well as the downloads, so a video still on the
        // device but no longer configured is not chosen. The configured order is kept, and both
        // ways of choosing depend on it.
        var available = creatives.Where(c => c is { VideoUrl: { Length: > 0 } url } && downloadedVideos.Contains(url)).ToList();
        if (available.Count == 0)
        {
            return null;
        }

        int position;
        if (config.EnableProbability)
        {
            var total = 0f;
            foreach (var creative in available)
            {
                total += creative.Probability;
            }

            // With weights 1 and 3 the total is 4. A draw of 0.8 is reached by the first sum, 1,
            // and takes index 0; a draw of 2.5 passes 1, is reached by 4 and takes index 1. If all
            // weights are 0 the draw is 0 and the first creative wins.
            var draw = (float)(AdManager.Services.Random.NextDouble() * total);
            Logger.Info?.Log(Tag + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Selected quorvanta ad by probability {0} from (0, {1}) range", draw, total));
            // Starts at the last creative, so rounding in the float sums cannot leave the draw
            // without a result.
            position = available.Count - 1;
            var sum = 0f;
            for (var index = 0; index < available.Count; index++)
            {
                sum += available[index].Probability;
                if (sum >= draw)
                {
                    position = index;
                    break;
                }
            }
        }
        else
        {
            Logger.Info?.Log(Tag + $"Selected quorvanta ad by index {selectCreativeCounter}");
            position = selectCreativeCounter;
            selectCreativeCounter++;
        }

        // Wraps the growing counter into the list: with 3 available creatives, counter 5 gives
        // index 2 and counter 6 gives index 0. A position drawn by weight is already in range and
        // stays the same.
        var chosen = available[position % available.Count];
        if (Logger.Verbose is { } verbose)
        {
            foreach (var creative in available)
            {
                verbose.Log(Tag + $" {(ReferenceEquals(creative, chosen) ? ">" : " ")} {creative.Id} {creative.VideoUrl} {creative.Probability}");
            }
        }

        return chosen;
    }

    private IAdUnit CreateInterstitialAdUnit() => WithoutFloor(GetInterstitialAdUnit(null, "default", new AdUnitSettings(() => UnitId)));

    private IAdUnit CreateRewardedVideoAdUnit() => WithoutFloor(GetRewardedVideoAdUnit(null, "default", new AdUnitSettings(() => UnitId)));

    /// <summary>
    /// Gives the unit a floor of -1, the configuration's value for none, so price floors do not
    /// apply to house ads. A unit that is not an AdUnit comes back unchanged.
    /// </summary>
    private static IAdUnit WithoutFloor(IAdUnit unit)
    {
        if (unit is AdUnit concrete)
        {
            concrete.CpmFloorProvider = new SimpleCpmFloorProvider(() => -1f);
        }

        return unit;
    }

    /// <summary>
    /// Takes the creative id from the shared field, so it describes the current show only after
    /// StartShow has set it. Rewarded events use it too, which works because both revenue constants
    /// are 0.
    /// </summary>
    private AdInfo Info(string adUnitId) => new(adUnitId, ProviderName, currentCreativeId, InterstitialRevenue);

    private void OnRemoteConfigUpdated()
    {
        Logger.Info?.Log(Tag + "Remote config updated");
        StartPredownloadVideos();
    }

    private void OnSessionStart()
    {
        interstitialImpressionsThisSession = 0;
        Logger.Info?.Log(Tag + "Reset session impression counter");
    }

    /// <summary>
    /// Starts a download for each usable creative and then drops the videos that are no longer
    /// configured. It runs from Init and again on each remote update, so it has to cope with
    /// addresses it has already handled.
    /// </summary>
    private void StartPredownloadVideos()
    {
        Logger.Info?.Log(Tag + "Starting video predownload");
        if (!IsConfigured)
        {
            Logger.Warning?.Log(Tag + "No creatives found in configuration, videos won't be downloaded");
            // With an empty list, every video recorded on the device counts as unused and is
            // removed.
            CleanupUnusedVideoFiles([]);
            return;
        }

        var current = new List<string>();
        foreach (var creative in AdsConfig.QuorvantaAds!.Interstitials!.Creatives!)
        {
            if (string.IsNullOrEmpty(creative.VideoUrl))
            {
                Logger.Warning?.Log(Tag + "Creative with ID " + creative.Id + " has empty video URL");
                continue;
            }

            // Only web addresses are fetched: a local path here would be played and, once dropped, deleted.
            if (!IsWebAddress(creative.VideoUrl))
            {
                Logger.Warning?.Log(Tag + "Creative with ID " + creative.Id + " has a video URL that is not an http(s) address, ignored: " + creative.VideoUrl);
                continue;
            }

            current.Add(creative.VideoUrl);
            // Started without waiting, so several downloads can be in flight together. After an
            // update the new task replaces the earlier one for the same address, and
            // RequestRewardedVideo then waits on the newer one.
            DownloadTasks[creative.VideoUrl] = DownloadAndDoEverything(creative.VideoUrl);
            Logger.Info?.Log(Tag + "Started downloading video, URL: " + creative.VideoUrl);
        }

        CleanupUnusedVideoFiles(current);
    }

    /// <summary>
    /// Records a finished download in both collections and returns its path. Failures are logged
    /// and become an empty string, so those waiting on the task need not handle a download
    /// exception. An earlier copy of the same address stays recorded if a repeat download fails.
    /// </summary>
    private async Task<string> DownloadAndDoEverything(string url)
    {
        try
        {
            var path = await AdManager.Services.FileDownloader.DownloadFile(url);
            if (string.IsNullOrEmpty(path))
            {
                Logger.Error?.Log(Tag + "Failed to download video: " + url);
                return string.Empty;
            }

            DownloadedFilePaths[url] = path;
            if (!downloadedVideos.Contains(url))
            {
                downloadedVideos.Add(url);
            }

            Logger.Info?.Log(Tag + "Successfully downloaded video: " + url);
            return path;
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + "Exception when downloading video: " + url + ", Error: " + exception.Message);
            return string.Empty;
        }
    }

    /// <summary>
    /// Forgets each downloaded address that is missing from the given list and deletes its file if
    /// it lies in the cache. If deleting throws, both entries stay, so the next clean-up tries
    /// again.
    /// </summary>
    private void CleanupUnusedVideoFiles(List<string> current)
    {
        // Walks a copy, because the loop removes entries from the list itself.
        foreach (var url in downloadedVideos.ToList())
        {
            if (current.Contains(url) || !DownloadedFilePaths.TryGetValue(url, out var path))
            {
                continue;
            }

            try
            {
                if (IsInsideCache(path) && File.Exists(path))
                {
                    File.Delete(path);
                }
                else if (!IsInsideCache(path))
                {
                    Logger.Warning?.Log(Tag + "Not deleting a video outside the download cache: " + path);
                }

                // Reached also when the file is already gone or lies outside the cache: the
                // address is forgotten even though nothing was deleted.
                DownloadedFilePaths.Remove(url);
                downloadedVideos.Remove(url);
                Logger.Info?.Log(Tag + "Removed URL from cache: " + url);
            }
            catch (Exception exception)
            {
                Logger.Error?.Log(Tag + "Failed to delete cached video " + path + ": " + exception.Message);
            }
        }
    }

    private bool IsInsideCache(string path)
    {
        // Both paths are made absolute first, which resolves ".." parts; otherwise a path could
        // begin with the cache folder and still lead out of it.
        var cache = Path.GetFullPath(AdManager.Services.FileDownloader.DownloadPath);
        var full = Path.GetFullPath(path);
        // The closing separator keeps sibling folders out: with a cache of /data/ads, the file
        // /data/ads2/a.mp4 would match the bare text but does not match /data/ads/.
        var prefix = cache.EndsWith(Path.DirectorySeparatorChar) ? cache : cache + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }

    private static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private async Task RetryWhenDownloaded(List<Task<string>> running, string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        // One finished download is enough to try again. If it failed while others still run, the
        // repeated request waits on those, and once none are left it reports a failure.
        await Task.WhenAny(running);
        RequestRewardedVideo(adUnitId, cpmFloor, settings);
    }

    /// <summary>Builds the player screen at the first show; later shows reuse it (and its player and target).</summary>
    private void EnsureScreen()
    {
        // A screen that is destroyed, or about to be, is not reused; a new one is then built from
        // the template.
        if (adCanvas is { IsDestroyed: false, IsDestroying: false } && videoPlayer is not null)
        {
            return;
        }

        // This and the exceptions below are caught by the show methods, which turn them into a
        // failed display and complete the caller.
        var scene = AdManager.Services.Scene() ?? throw new InvalidOperationException("There is no scene to show the house ad in.");
        if (!scene.Templates.TryGet(CanvasTemplateName, out var template))
        {
            throw new InvalidOperationException("There is no \"" + CanvasTemplateName + "\" template.");
        }

        var screen = scene.Instantiate(template);
        var display = screen.Find(VideoDisplayName)?.GetComponent<UIRawImage>();
        var close = screen.Find(CloseButtonName)?.GetComponent<UIButton>();
        if (display is null || close is null)
        {
            // Removes the incomplete copy before throwing, so failed attempts do not pile up in
            // the scene. The fields are assigned only after this check.
            screen.Destroy();
            throw new InvalidOperationException("The \"" + CanvasTemplateName + "\" template lacks its video display or close button.");
        }

        adCanvas = screen;
        videoDisplay = display;
        closeButton = close;
        videoPlayer = display.Node.AddComponent(new VideoPlayer(AdManager.Services.Loop.Time));
        displayButton = display.Node.GetComponent<UIButton>() ?? display.Node.AddComponent(new UIButton { TargetGraphic = display });
        // Stays hidden until StartShow has prepared the player, texture and buttons.
        screen.SetActive(false);
    }

    /// <summary>A render target of the window's size, made again only when the window's size has changed.</summary>
    private void EnsureTarget()
    {
        // Without a graphics device no target is made. The show still runs, with no texture on the
        // display.
        if (!GraphicsDevice.IsAvailable)
        {
            return;
        }

        // At least 1 in each direction, so a window reporting a size of 0 still gives a valid
        // target.
        var width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        if (renderTarget is not null && renderTarget.Width == width && renderTarget.Height == height)
        {
            return;
        }

        renderTarget?.Dispose();
        renderTarget = new RenderTarget(width, height);
    }

    /// <summary>
    /// Prepares the shared screen for one ad and starts playback; both formats use it. The order
    /// matters: screen and target must exist before the player is bound to them, and the state of
    /// the last show is reset before the screen appears. Exceptions go to the calling show method,
    /// which saves the completion only after this returns.
    /// </summary>
    private void StartShow(QuorvantaAdType type, QuorvantaCreative creative, string path, string redirect)
    {
        EnsureScreen();
        EnsureTarget();
        var player = videoPlayer!;
        player.Stop();
        // Bound anew for each show, since EnsureTarget may have disposed the old target and made
        // another after a change of window size.
        player.TargetTexture = renderTarget;
        videoDisplay!.Texture = renderTarget?.Picture;
        currentCreativeId = creative.Id ?? "null";
        Logger.Info?.Log(Tag + string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            type == QuorvantaAdType.Interstitial ? "Using creative: Id={0}, URL={1}, RedirectURL={2}, CloseDelay={3}" : "Using creative for rewarded: Id={0}, URL={1}, RedirectURL={2}, CloseDelay={3}",
            creative.Id,
            creative.VideoUrl,
            redirect,
            creative.CloseButtonDelayTime));
        player.Url = "file://" + path;
        currentRedirectUrl = redirect;
        currentType = type;
        hasShownCloseButton = false;
        // Removing before adding keeps one subscription each on the reused player, even if the
        // previous show ended without Close. A doubled handler would report an error twice.
        player.LoopPointReached -= OnVideoEnd;
        player.ErrorReceived -= OnPlayerError;
        player.LoopPointReached += OnVideoEnd;
        player.ErrorReceived += OnPlayerError;
        Replace(closeButton!, ref closeHandler, Close);
        closeButton!.Node.SetActive(false);
        Replace(displayButton!, ref tapHandler, OnTap);
        videoTimeCheckRoutine?.Stop();
        var delay = creative.CloseButtonDelayTime;
        videoTimeCheckRoutine = routineHost!.Start(token => CheckVideoTime(delay, token));

        if (renderTarget is not null)
        {
            // Clears the target to transparent, so the last frame of the previous ad is not
            // visible before the new video draws its first.
            renderTarget.Begin();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            renderTarget.End();
        }

        adCanvas!.SetActive(true);
        player.Play();
        // Read before hiding, and done after playback has been started, so a failure in the steps
        // above leaves the banner as it was.
        bannerWasShown = AdManager.BannerShouldBeShown;
        if (bannerWasShown)
        {
            AdManager.HideBanner();
        }
    }

    /// <summary>
    /// Swaps the handler on a button that outlives the show. Without the removal, each further show
    /// would add one more call per click.
    /// </summary>
    private static void Replace(UIButton button, ref Action? current, Action handler)
    {
        if (current is not null)
        {
            button.Clicked -= current;
        }

        current = handler;
        button.Clicked += handler;
    }

    /// <summary>
    /// Waits for the first frame, then reveals the close button once the delay has passed. It
    /// returns early if playback stops; at a normal end OnVideoEnd reveals the button instead.
    /// </summary>
    private async Task CheckVideoTime(float delay, CancellationToken token)
    {
        var loop = AdManager.Services.Loop;
        while (videoPlayer is not { IsPlaying: true, FrameIndex: > 0 })
        {
            // Playback has not begun but the button is already visible, so there is nothing left
            // to time.
            if (videoPlayer is not { IsPlaying: true } && videoPlayer?.FrameIndex == 0 && hasShownCloseButton)
            {
                return;
            }

            await loop.NextFrame();
            token.ThrowIfCancellationRequested();
        }

        // The clock starts once the video is past frame 0, so the time spent opening the file does
        // not count towards the delay.
        var start = loop.RealtimeSinceStartup;
        while (true)
        {
            if (videoPlayer is not { IsPlaying: true })
            {
                return;
            }

            var elapsed = loop.RealtimeSinceStartup - start;
            // Checked once per interval, so the button can come a little late: with a delay of 5
            // seconds and checks at 4.8 and 5.3, it appears at 5.3. A delay of 0 shows it at the
            // first check.
            if (!hasShownCloseButton && elapsed >= delay)
            {
                Logger.Info?.Log(Tag + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Showing close button after {0} seconds", elapsed));
                ShowCloseButton();
                return;
            }

            await routineHost!.WaitRealtime(DisplaySettings.CheckInterval, token);
        }
    }

    private void ShowCloseButton()
    {
        hasShownCloseButton = true;
        closeButton?.Node.SetActive(true);
    }

    /// <summary>
    /// Marks the reward as earned but does not close the ad: the screen stays until the close
    /// button is pressed, and Close then reports the reward.
    /// </summary>
    private void OnVideoEnd(VideoPlayer player)
    {
        if (currentType == QuorvantaAdType.RewardedVideo)
        {
            hasEarnedReward = true;
        }

        if (!hasShownCloseButton)
        {
            Logger.Info?.Log(Tag + "Showing close button at video end");
            ShowCloseButton();
        }
    }

    /// <summary>
    /// Runs for a tap on the video, not on the close button. The ad stays open afterwards, and the
    /// click event is raised even when the address was refused.
    /// </summary>
    private void OnTap()
    {
        if (currentType == QuorvantaAdType.Interstitial)
        {
            Logger.Info?.Log(Tag + "Interstitial clicked, opening URL");
        }

        // Only a web address leaves the game: a file or any other scheme could open something on this machine.
        if (IsWebAddress(currentRedirectUrl))
        {
            AdManager.Services.UrlOpener.Open(currentRedirectUrl);
        }
        else
        {
            Logger.Warning?.Log(Tag + "Not opening a redirect address that is not an http(s) address: " + currentRedirectUrl);
        }

        if (currentType == QuorvantaAdType.Interstitial)
        {
            InterstitialAdClicked?.Invoke(Info(currentInterstitialAdUnit));
        }
        else
        {
            RewardedAdClicked?.Invoke(Info(currentRewardedAdUnit));
        }
    }

    /// <summary>
    /// Reports the failure first and then closes, so listeners get the failed event before the
    /// hidden one. The completion still runs, with false for a rewarded video that had not reached
    /// its end.
    /// </summary>
    private void OnPlayerError(VideoPlayer player, string message)
    {
        if (currentType == QuorvantaAdType.Interstitial)
        {
            InterstitialAdFailedToDisplay?.Invoke(new ErrorInfo(currentInterstitialAdUnit, message));
        }
        else
        {
            RewardedAdFailedToDisplay?.Invoke(new ErrorInfo(currentRewardedAdUnit, message));
        }

        Close();
    }

    /// <summary>
    /// Used when a show method catches an exception. It only takes the screen down; completing the
    /// caller is left to that method, and errors are swallowed here so that it gets that far.
    /// </summary>
    private void HideScreenAfterFailure()
    {
        try
        {
            videoTimeCheckRoutine?.Stop();
            videoPlayer?.Stop();
            adCanvas?.SetActive(false);
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + "Error hiding the house ad after a failed show: " + exception.Message);
        }
    }

    /// <summary>
    /// Ends a show, whether from the close button or a player error: restores the banner, releases
    /// the player's handlers, hides the screen, raises the hidden event and lastly completes the
    /// caller.
    /// </summary>
    private void Close()
    {
        var interstitial = currentType == QuorvantaAdType.Interstitial;
        var interstitialDone = interstitialCallback;
        var rewardedDone = rewardedCallback;
        // Cleared before any event is raised, so a listener that leads back into Close finds
        // nothing to complete and the caller is not called twice.
        interstitialCallback = null;
        rewardedCallback = null;
        if (interstitial ? interstitialDone is null : rewardedDone is null)
        {
            // Already closed (a second tap, or an error after the close): the caller was completed once.
            return;
        }

        // A failure while tidying up or in a listener is only logged, so the completion below
        // still runs and the game can go on.
        try
        {
            videoTimeCheckRoutine?.Stop();
            videoTimeCheckRoutine = null;
            if (bannerWasShown)
            {
                bannerWasShown = false;
                AdManager.ShowBanner();
            }

            if (videoPlayer is { } player)
            {
                player.Stop();
                player.LoopPointReached -= OnVideoEnd;
                player.ErrorReceived -= OnPlayerError;
            }

            closeButton?.Node.SetActive(false);
            adCanvas?.SetActive(false);
            if (interstitial)
            {
                InterstitialAdHidden?.Invoke(Info(currentInterstitialAdUnit));
            }
            else
            {
                RewardedAdHidden?.Invoke(Info(currentRewardedAdUnit));
            }
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + string.Format(System.Globalization.CultureInfo.InvariantCulture, interstitial ? "Error closing interstitial: {0}" : "Error closing rewarded video: {0}", exception));
        }

        // Called last, when the screen is hidden and the player stopped, so the caller may start
        // another show from inside its completion.
        if (interstitial)
        {
            interstitialDone?.Invoke();
        }
        else
        {
            rewardedDone?.Invoke(hasEarnedReward);
        }
    }
}
