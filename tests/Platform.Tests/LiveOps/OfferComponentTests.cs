/*
 * Fills popup elements from layout JSON and checks what the player sees and which triggers are
 * sent. Each test first builds a node tree whose components carry the internal names used in the
 * layout, then shows the popup, then reads texts, visibility or button states, or makes a
 * purchase. The components must exist before the popup is shown, as that call hands them their
 * data. Prices, video state and purchase outcomes come from the process delegate, and sent
 * triggers are collected by the recording facade. Untouched texts keep the word "template", which
 * marks parts that received no value.
 */
using System.Globalization;
using System.Numerics;
using Host.Drawing.Text;
using Host.Scene;
using Host.UI;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.Logging;

namespace Platform.Tests.LiveOps;

/// <summary>Offer, piggy-bank and sequential-offer elements filled from a layout and used as the player would.</summary>
public sealed class OfferComponentTests : IDisposable
{
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly RecordingTriggersFacade triggers = new();
    private readonly FixtureProcessDelegate processDelegate = new();
    private readonly FontLibrary fonts = new();
    private readonly Scene scene = new();
    private readonly Node root;
    private readonly LiveOpsPopupComponent popup;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch and Dispose can put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected texts, such as "1,000" and "12.50", depend on the current culture, so it is
    /// fixed for the test. The delegate's price strings are what the store would display, including
    /// a rupee sign for gems_inr.
    /// </summary>
    public OfferComponentTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        root = scene.CreateNode("popup");
        popup = root.AddComponent<LiveOpsPopupComponent>();
        processDelegate.Prices["gems"] = new LiveOpsStoreProductMetadata("$1.99", 1.99m, "USD");
        processDelegate.Prices["gems_sale"] = new LiveOpsStoreProductMetadata("$0.99", 0.99m, "USD");
        processDelegate.Prices["gems_inr"] = new LiveOpsStoreProductMetadata("₹99", 99m, "INR");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        fonts.Dispose();
        hostLog.Dispose();
    }

    /// <summary>
    /// Text and button are put on the node before the component under test, so that it finds them
    /// on its own node. The text starts as "template" unless given, which lets a test see whether
    /// it was ever filled.
    /// </summary>
    private T Add<T>(Node parent, string name, T component, string? text = null)
        where T : Component
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new UIText(fonts) { Font = TestCampaign.Fonts[LiveOpsTemplateFonts.Regular], Text = text ?? "template" });
        node.AddComponent(new UIButton());
        return node.AddComponent(component);
    }

    private static string Text(Component component) => component.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Shows creative 41 with the general interactivity fabric. The position store is new on each
    /// call, so no sequential offer progress carries over, and the clock is set to the Unix epoch.
    /// </summary>
    private void Show(string layout)
    {
        var record = TestCampaign.Record(41, "popup", layout);
        popup.Show(record, new LiveOpsLayoutInteractivityFabric(triggers, logger, new AppLinkInvoker(), new MemoryDataCache<SequentialOffersCurrentPositionsData>()).CreateLayoutInteractivity(record), processDelegate, logger, new SetLiveOpsTime(DateTime.UnixEpoch));
    }

    private static string OfferElement(string name, string offer) => "{\"type\":\"offer_container\",\"internal_name\":\"" + name + "\",\"value\":" + offer + "}";

    /// <summary>
    /// Begins with a comma because it is appended after the last property of an offer object.
    /// </summary>
    private const string Rewards = ",\"product\":{\"content\":[{\"quantity\":1000},{\"quantity\":3}]}";

    /// <summary>
    /// A price cut shows the sale price with the old one beside it. A "more_value" sale of 150
    /// percent multiplies the rewards instead: 1000 becomes 1,500, 3 becomes 4.5 and shows as 4,
    /// and the badge gives the gain over 100, so 50%. An ads offer has no price to show. Two
    /// rewards fill the first two of three items, and the third keeps "template".
    /// </summary>
    public static TheoryData<string, string[]> Offers => new()
    {
        {
            "{\"price_type\":\"store_product\",\"price\":{\"store_product_id\":\"gems\",\"value\":1.99},\"sale_type\":\"price_cut\",\"sale\":{\"price\":{\"store_product_id\":\"gems_sale\",\"value\":0.99}}" + Rewards + "}",
            ["price $0.99", "previous price $1.99", "badge hidden", "rewards 1,000 3 template", "previous rewards hidden"]
        },
        {
            "{\"price_type\":\"store_product\",\"price\":{\"store_product_id\":\"gems\",\"value\":1.99},\"sale_type\":\"more_value\",\"sale\":{\"percents\":150}" + Rewards + "}",
            ["price $1.99", "previous price hidden", "badge 50%", "rewards 1,500 4 template", "previous rewards 1,000 3 template"]
        },
        {
            "{\"price_type\":\"store_product\",\"price\":{\"store_product_id\":\"gems_inr\",\"value\":99}" + Rewards + "}",
            ["price INR 99", "previous price hidden", "badge hidden", "rewards 1,000 3 template", "previous rewards hidden"]
        },
        {
            "{\"price_type\":\"ads\"" + Rewards + "}",
            ["price hidden", "previous price hidden", "badge hidden", "rewards 1,000 3 template", "previous rewards hidden"]
        },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheOfferPartsShowPricesBadgeAndRewardsByPriceAndSaleType(string offer, string[] expected)
    {
        var container = Add(root, "Offer", new LiveOpsOfferContainerPopupComponent { InternalName = "offer" });
        var price = Add(container.Node, "Price", new PriceOfferContainerComponent());
        var previous = Add(container.Node, "Previous", new PreviousPriceOfferContainerComponent());
        var badge = Add(container.Node, "Badge", new BadgeOfferContainerComponent());
        var rewards = Add(container.Node, "Rewards", new RewardOfferContainerComponent());
        var previousRewards = Add(container.Node, "PreviousRewards", new PreviousRewardOfferContainerComponent());
        // Creates one item more than the offers have rewards, so that an unfilled item is covered
        // as well.
        RewardsItemComponent[] Items(Component part) => [.. Enumerable.Range(0, 3).Select(i => Add(part.Node, "Item" + i, new RewardsItemComponent()))];
        var items = Items(rewards);
        var previousItems = Items(previousRewards);

        Show("[" + OfferElement("offer", offer) + "]");

        // A hidden part is reported as hidden whatever its text says, since leftover text on an
        // inactive node is not visible to the player.
        string Shown(string name, Component part, Func<string> text) => part.Node.ActiveSelf ? name + " " + text() : name + " hidden";
        Assert.Equal<string>(
            expected,
            [
                Shown("price", price, () => Text(price)),
                Shown("previous price", previous, () => Text(previous)),
                Shown("badge", badge, () => Text(badge)),
                Shown("rewards", rewards, () => string.Join(" ", items.Select(Text))),
                Shown("previous rewards", previousRewards, () => string.Join(" ", previousItems.Select(Text))),
            ]);
        // The font lacks the rupee sign, so the price falls back to the currency code, "INR 99",
        // and the missing character is logged once. The other offers must log no such line.
        Assert.Equal(
            offer.Contains("gems_inr", StringComparison.Ordinal) ? ["Missing characters ₹ in string ₹99"] : [],
            hostLog.Texts.Where(line => line.StartsWith("Missing characters", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The button looks at the video state in its update, not when the state changes. Reading it
    /// between the change and the next update must therefore still give false.
    /// </summary>
    [Fact]
    public void AnAdsOffersButtonBecomesInteractableTheFrameAfterAVideoIsCached()
    {
        var container = Add(root, "Offer", new LiveOpsOfferContainerPopupComponent { InternalName = "offer" });
        var button = Add(container.Node, "Button", new ButtonOfferContainerComponent());
        var uiButton = button.GetComponent<UIButton>()!;
        Show("[" + OfferElement("offer", "{\"price_type\":\"ads\"}") + "]");

        button.OnUpdate(0.016f);
        var before = uiButton.Interactable;
        processDelegate.RewardedVideoCached = true;
        var sameFrame = uiButton.Interactable;
        button.OnUpdate(0.016f);

        Assert.Equal((false, false, true), (before, sameFrame, uiButton.Interactable));
    }

    /// <summary>
    /// The click starts a purchase and the direct call after it is ignored while that one is
    /// pending. Once the outcome is set, the third call starts a second purchase whether or not the
    /// first succeeded. The second is left unanswered, so the trigger count reflects the first
    /// outcome alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABuyTapPurchasesOnceWhilePendingAndReportsOnlyAPurchaseThatWentThrough(bool outcome, int sent)
    {
        var container = Add(root, "Offer", new LiveOpsOfferContainerPopupComponent { InternalName = "offer" });
        Show("[" + OfferElement("offer", "{\"price_type\":\"store_product\",\"price\":{\"store_product_id\":\"gems\",\"value\":1.99}}") + "]");

        container.GetComponent<UIButton>()!.OnPointerClick(new PointerEventData());
        container.OnBuyOfferUI();
        Assert.Single(processDelegate.Purchases);
        processDelegate.Purchases[0].Outcome.SetResult(outcome);
        container.OnBuyOfferUI();

        Assert.Equal(2, processDelegate.Purchases.Count);
        Assert.Equal(sent, triggers.Sent.Count(trigger => trigger.Arguments == "{\"id\":41,\"layout_internal_name\":\"offer\"}"));
    }

    /// <summary>
    /// The opt-in button shows only when opting in is required and has not happened yet. The break
    /// button shows in the other cases, so exactly one of the two is visible in each row.
    /// </summary>
    public static TheoryData<bool, bool, string> OptIns => new()
    {
        { true, false, "amounts 12.50 50.00 10.00, opt-in shown, break hidden" },
        { true, true, "amounts 12.50 50.00 10.00, opt-in hidden, break interactable" },
        { false, false, "amounts 12.50 50.00 10.00, opt-in hidden, break interactable" },
    };

    [Theory]
    [MemberData(nameof(OptIns))]
    public void ThePiggyBankPartsShowItsAmountsAndTheOptInOrBreakButton(bool required, bool optedIn, string expected)
    {
        var (bank, _) = Bank(required, optedIn, 12.5f, 50f, 10f);
        var parts = bank.PiggyBankContainerComponents;

        // The first three parts are the accumulated, maximum and minimum amounts, in the order in
        // which Bank adds them.
        var amounts = string.Join(" ", parts.Take(3).Select(Text));
        var optIn = parts.OfType<OptInButtonPiggyComponent>().Single().Node.ActiveSelf ? "shown" : "hidden";
        var breakButton = parts.OfType<ButtonPiggyBankComponent>().Single();
        var breakState = !breakButton.Node.ActiveSelf ? "hidden" : breakButton.GetComponent<UIButton>()!.Interactable ? "interactable" : "not interactable";

        Assert.Equal(expected, "amounts " + amounts + ", opt-in " + optIn + ", break " + breakState);
    }

    /// <summary>
    /// Progress is x + (y - x) * share, with the share being accumulated / max held to at most 1.
    /// For 25 of 50 between 0.2 and 0.9 that is 0.2 + 0.7 * 0.5 = 0.55; 75 of 50 stops at 0.9. The
    /// image's fill amount must follow the same value.
    /// </summary>
    [Theory]
    [InlineData(25f, 50f, 0.2f, 0.9f, 0.55f)]
    [InlineData(75f, 50f, 0.2f, 0.9f, 0.9f)]
    [InlineData(0f, 50f, 0f, 1f, 0f)]
    [InlineData(10f, 40f, 0f, 1f, 0.25f)]
    public void ProgressMapsTheFilledShareOntoTheInterpolation(float accumulated, float max, float x, float y, float progress)
    {
        var (bank, image) = Bank(false, false, accumulated, max, 0f, new Vector2(x, y));

        Assert.Equal(progress, image.ProgressValue, 4);
        Assert.Equal(progress, image.Image!.FillAmount, 4);
        Assert.NotNull(bank);
    }

    /// <summary>
    /// The maximum is 100, so the accumulated amount is also the percentage. The lower bound is
    /// included and the upper one is not: 25 and 74.9 show, 75 does not. With the bounds reversed,
    /// 75 and 100 both show while 74 stays hidden, so the smaller second value does not cut the
    /// range off.
    /// </summary>
    [Theory]
    [InlineData(25f, 75f, 24f, false)]
    [InlineData(25f, 75f, 25f, true)]
    [InlineData(25f, 75f, 74f, true)]
    [InlineData(25f, 75f, 74.9f, true)]
    [InlineData(25f, 75f, 75f, false)]
    [InlineData(75f, 25f, 74f, false)]
    [InlineData(75f, 25f, 75f, true)]
    [InlineData(75f, 25f, 100f, true)]
    public void TheProgressionPartShowsInItsPercentRange(float from, float to, float accumulated, bool shown)
    {
        var progression = new ProgressionPiggyComponent { PercentRange = new Vector2(from, to) };
        Bank(false, false, accumulated, 100f, 0f, extra: progression);

        Assert.Equal(shown, progression.Node.ActiveSelf);
    }

    /// <summary>
    /// Bad data must be logged without an exception, and must not stop the parts that do have data.
    /// The bank with a maximum of 0 keeps its template text and a progress of 0. The offer without
    /// a sale still shows its price, 4.50, while the reward, which needs the sale's extra amount,
    /// keeps its template.
    /// </summary>
    [Fact]
    public void ABankWithNoMaximumAndAPiggyOfferWithoutASaleAreLoggedDataErrorsAndKeepTheTemplate()
    {
        var (bank, image) = Bank(false, false, 5f, 0f, 1f);
        var offer = Add(root, "PiggyOffer", new PiggyOfferContainerComponent { InternalName = "piggy_offer" });
        var price = Add(offer.Node, "Price", new PricePiggyComponent());
        var reward = Add(offer.Node, "Reward", new CurrentRewardPiggyComponent());
        Show("[{\"type\":\"piggy_offer_container\",\"internal_name\":\"piggy_offer\",\"value\":{\"price_type\":\"free\",\"price\":{\"value\":4.5}}}]");

        Assert.Equal(("template", 0f), (Text(bank.PiggyBankContainerComponents[0]), image.ProgressValue));
        Assert.Equal(("4.50", "template"), (Text(price), Text(reward)));
        Assert.Contains(hostLog.Texts, line => line.StartsWith("[QVZLiveOps][PiggyBank] The piggy bank (bank) has no amounts or a max_amount not above 0", StringComparison.Ordinal));
        Assert.Contains(hostLog.Texts, line => line.StartsWith("[QVZLiveOps][PiggyBank] The piggy offer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reward is the price value plus the extra amount: 4.5 + 2.25 = 6.75. The delegate answers
    /// at once, so the purchase is over and its trigger recorded when OnBuyOfferUI returns.
    /// </summary>
    [Fact]
    public void ThePiggyOfferShowsItsPriceAndRewardAndABreakSendsTheBreakTriggerUnderThePiggyFabric()
    {
        var offer = Add(root, "PiggyOffer", new PiggyOfferContainerComponent { InternalName = "piggy_offer" });
        var price = Add(offer.Node, "Price", new PricePiggyComponent());
        var reward = Add(offer.Node, "Reward", new CurrentRewardPiggyComponent());
        processDelegate.AnswerAtOnce = true;
        var record = TestCampaign.Record(41, "popup", "[{\"type\":\"piggy_offer_container\",\"internal_name\":\"piggy_offer\",\"value\":{\"price_type\":\"free\",\"price\":{\"value\":4.5},\"sale\":{\"extra_amount\":2.25}}}]");
        // Calls the popup directly instead of using Show, because the fabric decides which trigger
        // a purchase sends. The piggy bank fabric sends the break trigger where the general one
        // would send a creative action.
        popup.Show(record, new PiggyBankLayoutInteractivityFabric(triggers, logger).CreateLayoutInteractivity(record), processDelegate, logger, new SetLiveOpsTime(DateTime.UnixEpoch));

        offer.OnBuyOfferUI();

        Assert.Equal(("4.50", "6.75"), (Text(price), Text(reward)));
        Assert.Equal([("piggy_break_success", "{\"id\":41}")], triggers.Sent);
    }

    /// <summary>
    /// Position 4 over two products gives index 4 % 2 = 0, so gems at $1.99 is shown, and iteration
    /// 4 / 2 + 1 = 3, counted from one. The purchase moves the slot on to the second product at
    /// $0.99. Exactly one trigger may be sent, under the group's name and not as a separate offer
    /// trigger.
    /// </summary>
    [Fact]
    public void APurchaseInASequentialSlotReportsOnlyTheGroupsSequentialTrigger()
    {
        var group = Add(root, "Group", new SequentialOffersComponent { InternalName = "seq" });
        var display = group.Node.AddComponent(new OneSlotSequentialOffersDisplay());
        var slot = Add(group.Node, "Slot", new OneSlotSequentialOffersDisplay.Slot());
        // Has no internal name, as the slot receives its offer from the group and not from a
        // layout element of its own.
        var container = Add(slot.Node, "Offer", new LiveOpsOfferContainerPopupComponent());
        var price = Add(container.Node, "Price", new PriceOfferContainerComponent());
        processDelegate.AnswerAtOnce = true;
        var offer = "{\"price_type\":\"store_product\",\"price\":{\"store_product_id\":\"gems\",\"value\":1.99}}";
        Show("[{\"type\":\"offer_container_group\",\"internal_name\":\"seq\",\"value\":{\"current_position\":4,\"products\":[" + offer + "," + offer.Replace("\"gems\"", "\"gems_sale\"", StringComparison.Ordinal) + "]}}]");

        Assert.Equal("$1.99", Text(price));
        container.OnBuyOfferUI();

        Assert.Equal([("creative_action", "{\"id\":41,\"layout_internal_name\":\"seq\",\"position\":4,\"index\":0,\"iteration\":3}")], triggers.Sent);
        Assert.Equal(("$0.99", 1), (Text(price), display.Advanced));
    }

    /// <summary>
    /// Builds a whole piggy bank, shows it and returns the two parts the tests inspect. Amounts are
    /// parts 0 to 2 of the bank, so their order here matters to the tests that read them by
    /// position.
    /// </summary>
    private (PiggyBankContainerComponent Bank, ImageProgressPiggyComponent Image) Bank(bool required, bool optedIn, float accumulated, float max, float min, Vector2? interpolation = null, BasePiggyBankContainerComponent? extra = null)
    {
        var bank = Add(root, "Bank", new PiggyBankContainerComponent { InternalName = "bank" });
        Add(bank.Node, "Accumulated", new AccumulatedAmountPiggyComponent());
        Add(bank.Node, "Max", new MaxAmountPiggyComponent());
        Add(bank.Node, "Min", new MinBreakAmountPiggyComponent());
        Add(bank.Node, "OptIn", new OptInButtonPiggyComponent());
        Add(bank.Node, "Break", new ButtonPiggyBankComponent());
        // The fill node is built without Add because the progress component drives a filled image
        // rather than a text or button.
        var fill = bank.Node.CreateChild("Fill");
        fill.AddComponent(new UIImage { Type = ImageType.Filled });
        var image = fill.AddComponent(new ImageProgressPiggyComponent { Interpolation = interpolation ?? new Vector2(0f, 1f) });
        if (extra is not null)
        {
            // Added last, so an extra part does not shift the positions of the amounts.
            Add(bank.Node, "Extra", extra);
        }

        // The numbers are formatted with the invariant culture, since JSON needs a point as
        // decimal separator whatever the current culture is.
        var record = JSON.Deserialize<CreativeModel>(
            "{\"id\":41,\"layout\":[{\"type\":\"piggy_bank_container\",\"internal_name\":\"bank\",\"value\":{\"accumulated_amount\":"
            + accumulated.ToString(CultureInfo.InvariantCulture) + ",\"max_amount\":" + max.ToString(CultureInfo.InvariantCulture) + ",\"min_break_amount\":" + min.ToString(CultureInfo.InvariantCulture) + "}}]}")!;
        // Must run before the popup is shown. The compiler's result is not taken from a return
        // value: the opt-in state reaches the popup only through the record that is passed in here
        // and shown next.
        new OptInPiggyBankModelCompiler().CompilePiggyBankModel(new PiggyBankModel { PiggyBankOptIn = new PiggyBankOptIn { Required = required, OptedIn = optedIn }, PiggyCreativeModel = record });
        popup.Show(record, null, processDelegate, logger, new SetLiveOpsTime(DateTime.UnixEpoch));
        return (bank, image);
    }
}
