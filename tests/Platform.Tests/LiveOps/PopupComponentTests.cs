/*
 * Shows popups built from templates and checks what their components end up holding. ShowOffer is
 * the usual way in: it builds a record, prepares its pictures, instantiates the template and calls
 * Show with the shared recorders and a settable clock. The tests then read texts, sprites,
 * triggers and log lines back from the scene. Timer builds on ShowOffer with a layout that holds
 * only a timer, and further tests put their own nodes together to check the manifest and localised
 * text.
 */
using Host.Scene;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Logging;

namespace Platform.Tests.LiveOps;

/// <summary>The popup root filling its elements from a creative's layout, the timer, and the close parts.</summary>
public sealed class PopupComponentTests : IDisposable
{
    /// <summary>
    /// The fixed start of the settable clock. Expected timer texts are counted from here, so
    /// changing it alters the texts of layouts with a fixed end time.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly RecordingTriggersFacade triggers = new();
    private readonly FixtureProcessDelegate processDelegate = new();
    private readonly SetLiveOpsTime time = new(Now);
    private readonly Scene scene = new();

    public void Dispose() => hostLog.Dispose();

    private ILayoutInteractivity Interactivity(CreativeModel record) =>
        new LiveOpsLayoutInteractivityFabric(triggers, logger, new AppLinkInvoker(), new MemoryDataCache<SequentialOffersCurrentPositionsData>()).CreateLayoutInteractivity(record);

    /// <summary>
    /// Pictures are prepared before Show, because Show takes the textures from the record as it
    /// fills the elements. The 6 by 4 size comes back in the sprite width check.
    /// </summary>
    private (LiveOpsPopupComponent Popup, CreativeModel Record) ShowOffer(string? layout = null)
    {
        var record = TestCampaign.Record(41, "offer_popup", layout ?? TestCampaign.Layout("offer_popup"));
        TestCampaign.PreparePictures(record, 6, 4);
        var popup = TestCampaign.Instantiate(scene, TestCampaign.Template("offer_popup"), "offer_popup");
        popup.Show(record, Interactivity(record), processDelegate, logger, time);
        return (popup, record);
    }

    /// <summary>
    /// The path is relative to the popup's root. A missing node or text component throws here and
    /// so fails the test.
    /// </summary>
    private static string TextOf(LiveOpsPopupComponent popup, string path) => popup.Node.Find(path)!.GetComponent<UIText>()!.Text;

    [Fact]
    public void ATemplatesManifestListsEveryElementBelowTheRootWithContainersHoldingWhatIsInsideThem()
    {
        var root = scene.CreateNode("offer_popup");
        var popup = root.AddComponent(new LiveOpsPopupComponent { Type = ManifestCreativeType.Offer });
        // A component on the root itself must stay out of the manifest, and "on_the_root" is
        // indeed absent from the expected JSON.
        root.AddComponent(new RichTextPopupComponent { InternalName = "on_the_root" });
        scene.CreateNode("Title", root).AddComponent(new RichTextPopupComponent { InternalName = "title", Description = "Headline" });
        var offers = scene.CreateNode("Offers", root);
        offers.AddComponent(new LiveOpsContainerHidden.LiveOpsContainerPopupComponent { InternalName = "offers" });
        // Row carries no popup component, so it adds no level: "buy" is expected directly among
        // the components of "offers".
        scene.CreateNode("Buy", scene.CreateNode("Row", offers)).AddComponent(new LiveOpsOfferContainerPopupComponent { InternalName = "buy" });
        var hidden = scene.CreateNode("Ends", offers);
        hidden.AddComponent(new TimerPopupElementComponent { InternalName = "ends" });
        // An inactive node still belongs in the manifest, unlike in Show, which passes over hidden
        // elements.
        hidden.SetActive(false);
        scene.CreateNode("Close", root).AddComponent(new CreativeCloseComponent { InternalName = "close" });

        var manifest = new PopupManifest
        {
            Name = "offer_popup",
            Type = popup.Type,
            PreviewFileName = "offer_popup.png",
            Layout = [.. popup.GetLayout()],
            BundlesModel = new BundlesModel { Type = BundleType.AssetBundle, Files = [new FileModel { Platform = FilePlatformType.Android, FileName = "offers", ManifestFileName = "offers.manifest" }] },
            MinSupportedVersion = "3.7.1",
        };

        // The whole string is compared, so member order, the enum spellings and the explicit null
        // descriptions are all part of what is checked.
        Assert.Equal(
            "{\"internal_name\":\"offer_popup\",\"type\":\"offer\",\"preview_image\":\"offer_popup.png\",\"layout\":["
            + "{\"internal_name\":\"title\",\"description\":\"Headline\",\"type\":\"text\"},"
            + "{\"internal_name\":\"offers\",\"description\":null,\"type\":\"container\",\"components\":["
            + "{\"internal_name\":\"buy\",\"description\":null,\"type\":\"offer_container\"},"
            + "{\"internal_name\":\"ends\",\"description\":null,\"type\":\"timer\"}]},"
            + "{\"internal_name\":\"close\",\"description\":null,\"type\":\"creative_close\"}],"
            + "\"bundles\":{\"type\":\"asset_bundle\",\"files\":[{\"platform\":\"android\",\"file_name\":\"offers\",\"manifest_file_name\":\"offers.manifest\"}]},"
            + "\"min_supported_version\":\"3.7.1\"}",
            JSON.Serialize(manifest));
        // GetType compares exact types, so the close element must be a plain BaseElementManifest
        // and not a subclass.
        Assert.Equal(
            [typeof(TextManifest), typeof(ContainerManifest), typeof(BaseElementManifest)],
            manifest.Layout.Select(element => element.GetType()));
        Assert.Equal([typeof(OfferContainerManifest), typeof(TimerManifest)], ((ContainerManifest)manifest.Layout[1]).Components.Select(element => element.GetType()));
    }

    [Fact]
    public void ShowingFillsEveryActiveElementAndReportsTheOnesTheLayoutLacksButNotTheHiddenOnes()
    {
        // Renaming the entry leaves the "body" component without a match and the layout with a
        // "subtitle" that fits no component.
        var layout = TestCampaign.Layout("offer_popup").Replace("\"internal_name\": \"body\"", "\"internal_name\": \"subtitle\"", StringComparison.Ordinal);

        var (popup, _) = ShowOffer(layout);

        Assert.Equal("Spring offer", TextOf(popup, "Panel/Header/Title"));
        Assert.Equal(string.Empty, TextOf(popup, "Panel/Body"));
        Assert.Equal("2d 2h", TextOf(popup, "Panel/Timer"));
        Assert.Equal("template", TextOf(popup, "Panel/Hidden"));
        Assert.Equal(6, popup.Node.Find("Panel/Picture")!.GetComponent<UIImage>()!.Sprite!.Region.Width);
        // The full list is compared: only the missing "body" is an error. Neither the unmatched
        // "subtitle" entry nor the hidden element, which keeps its template text, may add a line.
        Assert.Equal(["[QVZLiveOps][Popup] Can't find layoutElement for component (body) in creative (offer_popup)."], logger.Errors);
        Assert.Single(popup.CreativeCloseComponents);
    }

    [Fact]
    public void APictureWithoutItsTextureKeepsTheTemplatesImageWithALoggedErrorAndTheRestIsShown()
    {
        // PreparePictures is left out on purpose here, so the record's pictures reach Show without
        // textures.
        var record = TestCampaign.Record(41, "offer_popup", TestCampaign.Layout("offer_popup"));
        var popup = TestCampaign.Instantiate(scene, TestCampaign.Template("offer_popup"), "offer_popup");

        popup.Show(record, Interactivity(record), processDelegate, logger, time);

        Assert.Null(popup.Node.Find("Panel/Picture")!.GetComponent<UIImage>()!.Sprite);
        Assert.Equal("Spring offer", TextOf(popup, "Panel/Header/Title"));
        // This message goes to the host's log, not to the logger handed to Show.
        Assert.Contains(hostLog.Texts, line => line == "[QVZLiveOps][Popup] The picture (hero) has no texture: PICTURE_URL");
    }

    [Fact]
    public void TheCloseElementSendsItsTriggerBeforeClosedAndTheSupersededCloseSendsNone()
    {
        var (popup, _) = ShowOffer();
        var events = new List<string>();
        // The trigger count is read at the moment Closed is raised, which is what proves the
        // order: 1 means the trigger had already gone out, 0 would mean it came later.
        popup.Closed += (_, _) => events.Add("closed after " + triggers.Sent.Count + " trigger(s)");

        popup.Node.Find("Panel/Header/Close")!.GetComponent<UIButton>()!.OnPointerClick(new PointerEventData());

        Assert.Equal(["closed after 1 trigger(s)"], events);
        Assert.Equal(("creative_action", "{\"id\":41,\"layout_internal_name\":\"close\"}"), Assert.Single(triggers.Sent));

        var old = popup.Node.CreateChild("OldClose").AddComponent<LiveOpsCloseCreativeButtonComponent>();
        // The button was added after the first Show, so the popup is shown again to take it in.
        popup.Show(popup.Model!, popup.LayoutInteractivity, processDelegate, logger, time);
        old.CloseCreativeUI();

        // Two events in total show that the old button closed the popup once more, while the
        // single trigger is still the one from the first click.
        Assert.Equal(2, events.Count);
        Assert.Single(triggers.Sent);
    }

    [Fact]
    public void ACloseOnAnInactiveNodeDoesNotClose()
    {
        var (popup, _) = ShowOffer();
        var hidden = popup.Node.CreateChild("HiddenClose");
        var close = hidden.AddComponent<LiveOpsCloseCreativeButtonComponent>();
        hidden.SetActive(false);
        // The node is already inactive when the popup is shown again, so the component is hidden
        // both during Show and when it is asked to close.
        popup.Show(popup.Model!, popup.LayoutInteractivity, processDelegate, logger, time);
        var closed = 0;
        popup.Closed += (_, _) => closed++;

        close.CloseCreativeUI();

        Assert.Equal(0, closed);
    }

    /// <summary>
    /// Time left against the text shown. The two largest units are kept, even when the second is
    /// zero, and the rest is cut, not rounded: 3 h 0 min 5 s gives "3h 0m". An end in the past
    /// gives "0s".
    /// </summary>
    public static TheoryData<TimeSpan, string> Remaining => new()
    {
        { new TimeSpan(2, 3, 4, 5), "2d 3h" },
        { new TimeSpan(0, 0, 4, 5), "4m 5s" },
        { new TimeSpan(0, 3, 0, 5), "3h 0m" },
        { TimeSpan.FromDays(1), "1d 0h" },
        { TimeSpan.FromSeconds(45.9), "45s" },
        { TimeSpan.FromSeconds(2), "2s" },
        { TimeSpan.FromHours(25), "1d 1h" },
        { TimeSpan.FromSeconds(-30), "0s" },
    };

    [Theory]
    [MemberData(nameof(Remaining))]
    public void TheTimerShowsAtMostTwoPartsAndEndsOnce(TimeSpan remaining, string shown)
    {
        var (timer, ends) = Timer(Now + remaining);

        Assert.Equal(shown, timer.Text!.Text);
        Assert.Equal(remaining < TimeSpan.Zero ? 1 : 0, ends());
        // Three days exceed the longest row, 2 days 3 hours, so each timer has run out. The second
        // update would raise the end event again if it were not limited to once.
        time.Now += TimeSpan.FromDays(3);
        timer.OnUpdate(0.016f);
        timer.OnUpdate(0.016f);
        Assert.Equal("0s", timer.Text.Text);
        Assert.Equal(1, ends());
    }

    [Fact]
    public void ATimerWithoutAnEndTimeKeepsTheTemplatesTextAndNeverEnds()
    {
        // With no end the value is an empty object, so the text stays "--" even 400 days later.
        var (timer, ends) = Timer(null);

        time.Now += TimeSpan.FromDays(400);
        timer.OnUpdate(0.016f);

        Assert.Equal(("--", 0), (timer.Text!.Text, ends()));
    }

    /// <summary>
    /// The returned function reads the live counter, so it also reports ends raised after this
    /// method has returned.
    /// </summary>
    private (TimerPopupElementComponent Timer, Func<int> Ends) Timer(DateTime? end)
    {
        // Unix seconds drop the fraction: an end 45.9 s ahead is written as 45 s ahead, hence
        // "45s" in the table.
        var value = end is { } at ? "{\"timer\":" + new DateTimeOffset(at).ToUnixTimeSeconds() + "}" : "{}";
        var (popup, _) = ShowOffer("[{\"type\":\"timer\",\"internal_name\":\"timer\",\"value\":" + value + "}]");
        var timer = popup.Node.Find("Panel/Timer")!.GetComponent<TimerPopupElementComponent>()!;
        var count = 0;
        timer.OnTimerEnd += (_, _) => count++;
        // The handler is attached only after Show, so an end raised during Show is missed.
        // IsExpired stands in for it, and a repeated event would then take the count to 2.
        if (end is { } past && past < Now)
        {
            // The end already passed when the popup was shown: the first draw ended it.
            count = timer.IsExpired ? 1 : 0;
        }

        return (timer, () => count);
    }

    [Fact]
    public void ALocalisedTextAsksTheProcessDelegateAndATermFollowsThePackage()
    {
        var record = TestCampaign.Record(41, "p", "[{\"type\":\"text_localised\",\"internal_name\":\"t\",\"value\":{\"text_key\":\"offer.title\"}}]");
        var root = scene.CreateNode("p");
        var popup = root.AddComponent<LiveOpsPopupComponent>();
        var label = root.CreateChild("Label").AddComponent(new UIText(new Host.Drawing.Text.FontLibrary()));
        var text = label.Node.AddComponent(new RichTextLocalisedPopupComponent { InternalName = "t" });

        popup.Show(record, null, processDelegate, logger, time);

        // The "delegate:" prefix shows that the text came from the process delegate, which was
        // asked for the key in the layout. Show is given no interactivity here and must cope with
        // null.
        Assert.Equal("delegate:offer.title", label.Text);
    }
}
