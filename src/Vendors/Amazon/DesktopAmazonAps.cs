namespace Vendors.Amazon;

/// <summary>
/// The header-bidding SDK on a desktop: it records every call and every request, and answers a loaded request on
/// the next frame with "no bid", as the service does when it has nothing for the slot.
/// </summary>
public sealed class DesktopAmazonAps(Func<TimeSpan, Task> delay) : IAmazonAps
{
    public const int NoBidCode = 204;

    private readonly Func<TimeSpan, Task> delay = delay ?? throw new ArgumentNullException(nameof(delay));

    public List<string> Calls { get; } = new();

    public List<Request> Requests { get; } = new();

    public bool Initialized { get; private set; }

    public void Initialize(string appKey)
    {
        Initialized = true;
        Calls.Add("Initialize(" + (string.IsNullOrEmpty(appKey) ? "empty" : "given") + ")");
    }

    public void EnableLogging(bool enabled) => Calls.Add("EnableLogging(" + enabled + ")");

    public void EnableTesting(bool enabled) => Calls.Add("EnableTesting(" + enabled + ")");

    public void SetMediationNetwork(string network) => Calls.Add("SetMediationNetwork(" + network + ")");

    public IAmazonAdRequest CreateInterstitialRequest(string slotId) => Add(new Request(this, "interstitial", 0, 0, slotId));

    public IAmazonAdRequest CreateVideoRequest(int width, int height, string slotId) => Add(new Request(this, "video", width, height, slotId));

    public IAmazonAdRequest CreateBannerRequest(int width, int height, string slotId) => Add(new Request(this, "banner", width, height, slotId));

    private Request Add(Request request)
    {
        Requests.Add(request);
        Calls.Add("Create(" + request.Kind + ", " + request.Width + "x" + request.Height + ", " + request.SlotId + ")");
        return request;
    }

    /// <summary>One recorded request.</summary>
    public sealed class Request(DesktopAmazonAps owner, string kind, int width, int height, string slotId) : IAmazonAdRequest
    {
        public event Action<AmazonAdResponse>? Success;

        public event Action<AmazonAdError>? Failure;

        public string Kind { get; } = kind;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public string SlotId { get; } = slotId;

        public bool Loaded { get; private set; }

        public bool FetchManagerDestroyed { get; private set; }

        public void LoadAd()
        {
            Loaded = true;
            _ = Answer();
        }

        public void DestroyFetchManager() => FetchManagerDestroyed = true;

        /// <summary>Answers with a bid now, as the service would for a slot it fills.</summary>
        public void Bid(string bidInfo) => Success?.Invoke(new AmazonAdResponse(SlotId, bidInfo));

        private async Task Answer()
        {
            await owner.delay(TimeSpan.Zero);
            if (!FetchManagerDestroyed)
            {
                Failure?.Invoke(new AmazonAdError(NoBidCode, "No bid"));
            }
        }
    }
}
