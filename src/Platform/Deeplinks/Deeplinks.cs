using System.Web;
using Host.Launch;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Modules;
using Vendors.Adjust;

namespace Quorvanta.Deeplinks;

/// <summary>
/// Handles the links the app is opened with: each is resolved through Adjust (short links expanded), reported as
/// "DeepLink_Opened" and its query handed to the subscribers. The launch link is handled once, at the first
/// subscription, so a subscriber added later never gets it.
/// </summary>
public sealed class Deeplinks
{
    private readonly ILogger logger;
    private readonly Analytics.AnalyticsTracker tracker;
    private readonly DeepLinkActivation host;
    private readonly IAdjustSdk adjust;
    private bool launchLinkProcessed;

    public Deeplinks(IAnalytics analytics)
        : this(analytics, DeepLinkActivation.Shared, Quorvanta.Analytics.VendorSdks.Adjust, LoggerFactory.Default.GetDeeplinksLogger())
    {
    }

    public Deeplinks(IAnalytics analytics, DeepLinkActivation host, IAdjustSdk adjust, ILogger logger)
    {
        tracker = new Analytics.AnalyticsTracker(analytics ?? throw new ArgumentNullException(nameof(analytics)));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.adjust = adjust ?? throw new ArgumentNullException(nameof(adjust));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        host.Activated += ProcessDeeplink;
    }

    /// <summary>Raised with the query pairs of every resolved link.</summary>
    public event Action<IReadOnlyList<KeyValuePair<string, string>>>? WarmDeepLinkActivated;

    /// <summary>Subscribes to <see cref="WarmDeepLinkActivated"/>; the first subscription also handles the launch link.</summary>
    public event Action<IReadOnlyList<KeyValuePair<string, string>>> DeepLinkActivated
    {
        add
        {
            WarmDeepLinkActivated += value;
            if (!launchLinkProcessed)
            {
                ProcessLaunchLink();
            }
        }

        remove => WarmDeepLinkActivated -= value;
    }

    public void ProcessDeeplink(string url)
    {
        logger.Info?.Log("Processing deeplink url " + url);
        adjust.ProcessDeeplink(url, ResolveDeeplink);
    }

    /// <summary>Reports the link, then hands its query to the subscribers; a link that is not an absolute address reaches none.</summary>
    public void ResolveDeeplink(string url)
    {
        logger.Info?.Log("Short link resolved " + url);
        tracker.Track(url);
        var query = HttpUtility.ParseQueryString(new Uri(url, UriKind.Absolute).Query);
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var key in query.AllKeys)
        {
            foreach (var value in query.GetValues(key) ?? [])
            {
                pairs.Add(new KeyValuePair<string, string>(key ?? string.Empty, value));
            }
        }

        WarmDeepLinkActivated?.Invoke(pairs);
    }

    private void ProcessLaunchLink()
    {
        launchLinkProcessed = true;
        if (!string.IsNullOrEmpty(host.AbsoluteUrl))
        {
            ProcessDeeplink(host.AbsoluteUrl);
        }
    }
}
