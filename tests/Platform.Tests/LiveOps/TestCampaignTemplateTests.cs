using Host.Scene;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Logging;

namespace Platform.Tests.LiveOps;

/// <summary>The test campaign's piggy-bank and sequential-offer templates read as a LiveOps file reads them, filled and tapped.</summary>
public sealed class TestCampaignTemplateTests : IDisposable
{
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly RecordingTriggersFacade triggers = new();
    private readonly FixtureProcessDelegate processDelegate = new() { AnswerAtOnce = true };
    private readonly Scene scene = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch and Dispose can put it back.
    /// </summary>
    private readonly System.Globalization.CultureInfo culture = System.Globalization.CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected texts depend on en-US separators, such as 40.00 and 1,000; another machine
    /// culture could format them differently.
    /// </summary>
    public TestCampaignTemplateTests() => System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        System.Globalization.CultureInfo.CurrentCulture = culture;
        hostLog.Dispose();
    }

    private static string Text(LiveOpsPopupComponent popup, string path) => popup.Node.Find(path)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Calls the button's click handler directly, without any hit testing; a wrong path or a node
    /// without a button ends in a null reference.
    /// </summary>
    private static void Tap(LiveOpsPopupComponent popup, string path) => popup.Node.Find(path)!.GetComponent<UIButton>()!.OnPointerClick(new PointerEventData());

    /// <summary>
    /// The two buttons trade places: while a required opt-in is outstanding the break button is
    /// hidden, and once the player has opted in it replaces the opt-in button and can be pressed.
    /// </summary>
    [Theory]
    [InlineData(true, false, "opt-in shown, break hidden")]
    [InlineData(true, true, "opt-in hidden, break interactable")]
    public void ThePiggyBankTemplateShowsTheBankAndItsOptInSendsOneTrigger(bool required, bool optedIn, string buttons)
    {
        var record = TestCampaign.Record(9, "piggy_bank", TestCampaign.Layout("piggy_bank"));
        // The same record is handed to the compiler and then to Show, so skipping this step would
        // show the layout without the bank's compiled state.
        new LiveOpsPiggyBankModelCompiler().CompilePiggyBankModel(new PiggyBankModel { Id = 9, PiggyBankOptIn = new PiggyBankOptIn { Required = required, OptedIn = optedIn }, PiggyCreativeModel = record });
        var popup = TestCampaign.Instantiate(scene, TestCampaign.Template("piggy_bank"), "piggy_bank");

        // A fixed time keeps the popup independent of the machine's clock.
        popup.Show(record, new PiggyBankLayoutInteractivityFabric(triggers, logger).CreateLayoutInteractivity(record), processDelegate, logger, new SetLiveOpsTime(DateTime.UnixEpoch));

        Assert.Equal(("40.00", "50.00", "10.00"), (Text(popup, "Panel/Bank/Saved"), Text(popup, "Panel/Bank/Max"), Text(popup, "Panel/Bank/Min")));
        Assert.Equal(0.76f, popup.Node.Find("Panel/Bank/Fill")!.GetComponent<UIImage>()!.FillAmount, 4);
        Assert.True(popup.Node.Find("Panel/Bank/AlmostFull")!.ActiveSelf);
        var optIn = popup.Node.Find("Panel/Bank/OptIn")!;
        var breakButton = popup.Node.Find("Panel/Bank/Break")!;
        Assert.Equal(
            buttons,
            "opt-in " + (optIn.ActiveSelf ? "shown" : "hidden") + ", break " + (!breakButton.ActiveSelf ? "hidden" : breakButton.GetComponent<UIButton>()!.Interactable ? "interactable" : "not interactable"));
        Assert.Equal(("4.99", "44.99"), (Text(popup, "Panel/PiggyOffer/Price"), Text(popup, "Panel/PiggyOffer/Reward")));

        // Two taps must send one opt-in trigger; the list compared below would show a duplicate.
        if (optIn.ActiveSelf)
        {
            Tap(popup, "Panel/Bank/OptIn");
            Tap(popup, "Panel/Bank/OptIn");
        }

        Tap(popup, "Panel/PiggyOffer");

        // ActiveSelf is read again here, after the taps, so the opt-in trigger is expected only if
        // the button stays active once tapped.
        Assert.Equal(
            (optIn.ActiveSelf ? [("piggy_opt_in", "{\"id\":9}")] : Array.Empty<(string, string)>()).Append(("piggy_break_success", "{\"id\":9}")),
            triggers.Sent);
        Assert.Empty(logger.Errors);
    }

    [Fact]
    public void TheSequentialOfferTemplateShowsTheOfferAtItsPositionAndABuyReportsTheGroupAndMovesOn()
    {
        // Both prices are needed up front, because buying the first offer makes the slot show the
        // second one at once.
        processDelegate.Prices["gems"] = new LiveOpsStoreProductMetadata("$1.99", 1.99m, "USD");
        processDelegate.Prices["gems_big"] = new LiveOpsStoreProductMetadata("$4.99", 4.99m, "USD");
        var record = TestCampaign.Record(21, "sequential_offer", TestCampaign.Layout("sequential_offer"));
        var positions = new MemoryDataCache<SequentialOffersCurrentPositionsData>();
        // The template refers to its display and slot types by these names, so they must be
        // registered before Read.
        var reader = LiveOpsTemplateReader.Create()
            .Register("OneSlotDisplay", _ => new OneSlotSequentialOffersDisplay())
            .Register("OneSlot", _ => new OneSlotSequentialOffersDisplay.Slot());
        var assets = new NodeTemplateAssets(_ => null, null, TestCampaign.Fonts);
        var popup = scene.Instantiate(reader.Read(TestCampaign.Template("sequential_offer"), "sequential_offer", assets)!).GetComponent<LiveOpsPopupComponent>()!;

        popup.Show(record, new LiveOpsLayoutInteractivityFabric(triggers, logger, new AppLinkInvoker(), positions).CreateLayoutInteractivity(record), processDelegate, logger, new SetLiveOpsTime(DateTime.UnixEpoch));

        Assert.Equal(("$1.99", "1,000"), (Text(popup, "Group/Slot/Offer/Price"), Text(popup, "Group/Slot/Offer/Reward/Item")));
        Tap(popup, "Group/Slot/Offer");

        // One tap has three visible effects: the purchase is reported at position 1, the slot
        // changes from the 1,000 offer to the 5,000 one, and the count stored for creative 21
        // becomes 1.
        Assert.Equal([("creative_action", "{\"id\":21,\"layout_internal_name\":\"sequence\",\"position\":1,\"index\":1,\"iteration\":1}")], triggers.Sent);
        Assert.Equal(("$4.99", "5,000"), (Text(popup, "Group/Slot/Offer/Price"), Text(popup, "Group/Slot/Offer/Reward/Item")));
        Assert.Equal("{\"currentPositions\":{\"21\":1}}", positions.Stored);
    }
}
