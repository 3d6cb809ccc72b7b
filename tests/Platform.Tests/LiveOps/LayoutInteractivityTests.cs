/*
 * Feeds hand-written JSON layouts through the model's deserializer and checks what each element
 * becomes, then calls Interact on interactivities made from such models, as the UI would. The text
 * helpers nest: Offer writes one offer, Group wraps offers into a sequential group, and Record
 * puts elements into a creative with id 41. Results are read from the recorders shared by a test:
 * sent triggers, log lines, raised app links and stored position counts. Stored counts are
 * prepared before the fabric that uses them is called.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Quorvanta.LiveOps.CreativeContainers;

namespace Platform.Tests.LiveOps;

/// <summary>Reading a creative's layout by element type, and what each fabric does with the player's reports.</summary>
public sealed class LayoutInteractivityTests
{
    private readonly RecordingTriggersFacade triggers = new();
    private readonly RecordingLiveOpsLogger logger = new();
    private readonly AppLinkInvoker appLinks = new();
    /// <summary>
    /// Keeps the counts as JSON text in Stored, keyed by creative id, so tests can both preset and
    /// compare them literally.
    /// </summary>
    private readonly MemoryDataCache<SequentialOffersCurrentPositionsData> positions = new();

    /// <summary>
    /// A null id leaves out the whole price and a null saleId the whole sale. Nothing ties this to
    /// the price type, so passing "store_product" without an id writes an offer that the model
    /// cannot read.
    /// </summary>
    private static string Offer(string priceType, string? id = null, string? saleId = null) =>
        "{\"catalog_product_id\":\"c\",\"price_type\":\"" + priceType + "\""
        + (id is null ? string.Empty : ",\"price\":{\"store_product_id\":\"" + id + "\",\"value\":1.99}")
        + (saleId is null ? string.Empty : ",\"sale_type\":\"price_cut\",\"sale\":{\"price\":{\"store_product_id\":\"" + saleId + "\",\"value\":0.99},\"percents\":50}")
        + "}";

    private static string Group(string name, uint position, params string[] offers) =>
        "{\"type\":\"offer_container_group\",\"internal_name\":\"" + name + "\",\"value\":{\"current_position\":" + position + ",\"products\":[" + string.Join(",", offers) + "]}}";

    /// <summary>
    /// Without arguments the layout is an empty array, which suits tests where only the id 41
    /// matters.
    /// </summary>
    private static CreativeModel Record(params string[] elements) =>
        JSON.Deserialize<CreativeModel>("{\"id\":41,\"internal_name\":\"spring\",\"type\":\"offer\",\"layout\":[" + string.Join(",", elements) + "]}")!;

    private ILayoutInteractivity LiveOpsFabric(CreativeModel record) =>
        new LiveOpsLayoutInteractivityFabric(triggers, logger, appLinks, positions).CreateLayoutInteractivity(record);

    /// <summary>
    /// Each row holds the element type, its value as JSON, the expected record class and the text
    /// the test must get out of that record. "12.5/50/10" is accumulated, maximum and minimum
    /// amount; "3:1" is position 3 with one offer. The timer number is in Unix seconds.
    /// </summary>
    public static TheoryData<string, string, Type, string> Elements => new()
    {
        { "text", "{\"text\":\"Big sale\"}", typeof(TextLayoutValue), "Big sale" },
        { "text_localised", "{\"text_key\":\"offer.title\"}", typeof(TextLocalisedLayoutValue), "offer.title" },
        { "offer_container", Offer("store_product", "gems_1"), typeof(OfferContainerLayoutValue), "gems_1" },
        { "app_link_button", "{\"app_link\":\"tovalune://shop\"}", typeof(AppLinkButtonLayoutValue), "tovalune://shop" },
        { "piggy_offer_container", Offer("store_product", "piggy_1"), typeof(PiggyOfferContainerLayoutValue), "piggy_1" },
        { "piggy_bank_container", "{\"accumulated_amount\":12.5,\"max_amount\":50,\"min_break_amount\":10}", typeof(PiggyBankContainerLayoutValue), "12.5/50/10" },
        { "timer", "{\"timer\":1767225600}", typeof(TimerLayoutValue), "2026-01-01T00:00:00.0000000Z" },
        { "picture", "{\"url\":\"http://127.0.0.1/a.png\"}", typeof(PictureLayoutValue), "http://127.0.0.1/a.png" },
        { "creative_close", "{}", typeof(CreativeCloseLayoutValue), string.Empty },
        { "offer_container_group", "{\"current_position\":3,\"products\":[" + Offer("free") + "]}", typeof(SequentialOffersLayoutValue), "3:1" },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void EveryElementTypeReadsWithItsValueRecordAndAnUnknownTypeBeforeItIsAFallback(string type, string value, Type record, string shown)
    {
        // The unknown element comes first, so finding the tested one at index 1 shows that a
        // fallback neither stops the reading nor shifts what follows.
        var model = Record(
            "{\"type\":\"sparkle\",\"internal_name\":\"fx\",\"value\":{\"a\":1}}",
            "{\"type\":\"" + type + "\",\"internal_name\":\"el\",\"value\":" + value + "}");

        var fallback = Assert.IsType<FallbackElementLayout>(model.Layout![0]);
        // The fallback keeps the type but not the name: "fx" is in the JSON, yet InternalName is
        // null.
        Assert.Equal(("sparkle", null), (fallback.Type, fallback.InternalName));
        var element = model.Layout[1]!;
        Assert.Equal((type, "el"), (element.Type, element.InternalName));
        // The element is a generic type closed over a different value record in each case, so
        // reflection is the one way to read Value here without a branch per type.
        var read = element.GetType().GetProperty("Value")!.GetValue(element)!;
        Assert.IsType(record, read);
        // Both offer containers reach the ShopItem arm because their records derive from it. The
        // close element has nothing to show and falls through to the empty string. Invariant
        // formatting keeps 12.5 from turning into "12,5" under another culture.
        Assert.Equal(shown, read switch
        {
            TextLayoutValue text => text.Text,
            TextLocalisedLayoutValue text => text.TextKey,
            ShopItem offer => offer.Price!.StoreProductId,
            AppLinkButtonLayoutValue link => link.AppLink,
            PiggyBankContainerLayoutValue bank => FormattableString.Invariant($"{bank.AccumulatedAmount}/{bank.MaxAmount}/{bank.MinAmount}"),
            TimerLayoutValue timer => timer.TimeStamp.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            PictureLayoutValue picture => picture.Url,
            SequentialOffersLayoutValue group => group.CurrentOfferPosition + ":" + group.Offers!.Count,
            _ => string.Empty,
        });

        // What is written back reads the same again.
        var again = JSON.Deserialize<CreativeModel>(JSON.Serialize(model))!;
        // Compares the first writing with the second, not with the input. This proves that writing
        // is stable once read, but would not reveal something lost in the first read, such as the
        // fallback's name.
        Assert.Equal(JSON.Serialize(model), JSON.Serialize(again));
    }

    [Fact]
    public void ATimerWithoutItsValueIsTheZeroDate()
    {
        var model = Record("{\"type\":\"timer\",\"internal_name\":\"t\",\"value\":{}}");

        var timer = Assert.IsType<ElementLayout<TimerLayoutValue>>(model.Layout![0]).Value!;

        // A missing timer reads as null with a time of zero ticks, the smallest DateTime, and not
        // as the Unix epoch.
        Assert.Equal((null, 0L), (timer.Timer, timer.TimeStamp.Ticks));
    }

    /// <summary>
    /// The third case has a sale with the same id as the price, which must be listed once. Offers
    /// for ads or for free have no store product and add nothing.
    /// </summary>
    [Theory]
    [InlineData("store_product", "gems_1", "gems_1_sale", "gems_1,gems_1_sale")]
    [InlineData("store_product", "gems_1", null, "gems_1")]
    [InlineData("store_product", "gems_1", "gems_1", "gems_1")]
    [InlineData("ads", null, null, "")]
    [InlineData("free", null, null, "")]
    public void StoreProductIdsTakeStoreProductOffersAndTheirSalesOtherIdButNothingFromASequentialGroup(string priceType, string? id, string? saleId, string expected)
    {
        // The group's offer is a store product with an id of its own, so the expected lists also
        // prove that groups are left out.
        var model = Record(
            "{\"type\":\"offer_container\",\"internal_name\":\"o\",\"value\":" + Offer(priceType, id, saleId) + "}",
            Group("g", 0, Offer("store_product", "in_group")));

        Assert.Equal(expected, string.Join(",", model.StoreProductIds));
    }

    [Fact]
    public void ACreativesOffersAreTheSequentialGroupsProductsFirstThenItsOfferContainersEachInLayoutOrder()
    {
        // Single offers stand both before and between the groups, so the expected order cannot be
        // mistaken for plain layout order.
        var creative = TestCreatives.Make(Record(
            "{\"type\":\"offer_container\",\"internal_name\":\"single\",\"value\":" + Offer("store_product", "single_1") + "}",
            Group("first", 0, Offer("store_product", "first_1"), Offer("free")),
            "{\"type\":\"text\",\"internal_name\":\"title\",\"value\":{\"text\":\"Sale\"}}",
            "{\"type\":\"offer_container\",\"internal_name\":\"later\",\"value\":" + Offer("ads") + "}",
            Group("second", 2, Offer("store_product", "second_1"))));

        var offers = creative.GetOffers();

        // An offer without a price leaves nothing after the space, hence "free " and "ads ".
        Assert.Equal(
            ["store_product first_1", "free ", "store_product second_1", "store_product single_1", "ads "],
            offers.Select(offer => NamedEnumConverter.NameOf(offer.PriceType) + " " + offer.Price?.StoreProductId));
        // A model whose layout was never set must give an empty list and not throw.
        Assert.Empty(TestCreatives.Make(new CreativeModel()).GetOffers());
    }

    [Fact]
    public void AStoreProductOfferWithoutAPriceIsLoggedAndReadAsAFallbackSoTheOtherElementsStay()
    {
        // The message is expected in the host log and not in the test's own logger, because the
        // deserializer is not given one.
        using var hostLog = Support.Logging.RecordingHostLog.Capture();
        // The broken element comes before a sound one, so the second assertion shows that the
        // failure stays within its own element.
        var model = Record(
            "{\"type\":\"offer_container\",\"internal_name\":\"o\",\"value\":{\"price_type\":\"store_product\"}}",
            "{\"type\":\"text\",\"internal_name\":\"t\",\"value\":{\"text\":\"hi\"}}");

        Assert.IsType<FallbackElementLayout>(model.Layout![0]);
        Assert.IsType<ElementLayout<TextLayoutValue>>(model.Layout[1]);
        Assert.Contains(hostLog.Texts, line => line.StartsWith("[QVZLiveOps] The layout element \"o\" of type \"offer_container\" cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// With three offers the index is position % 3 and the iteration position / 3 + 1. Position 4
    /// gives index 1 in iteration 2, and position 3 gives index 0 in iteration 2, the first offer
    /// of the second round.
    /// </summary>
    [Theory]
    [InlineData(4u, 4u, 1, 2)]
    [InlineData(0u, 0u, 0, 1)]
    [InlineData(1u, 1u, 1, 1)]
    [InlineData(2u, 2u, 2, 1)]
    [InlineData(3u, 3u, 0, 2)]
    public void AGroupOfThreeReportsThePositionIndexAndIterationAndStoresTheNextPosition(uint start, uint position, int index, int iteration)
    {
        var record = Record(Group("seq", start, Offer("ads"), Offer("ads"), Offer("ads")));
        var sequential = new SequentialOffersLayoutInteractivity(record, triggers, logger);

        sequential.Interact("seq", ElementTypeManifest.SequentialOffers);

        Assert.Equal(
            ("creative_action", "{\"id\":41,\"layout_internal_name\":\"seq\",\"position\":" + position + ",\"index\":" + index + ",\"iteration\":" + iteration + "}"),
            Assert.Single(triggers.Sent));
        // The trigger reports the position before the step and the dictionary holds the one after
        // it: starting at 4 sends 4 and leaves 5.
        Assert.Equal(start + 1, sequential.SequentialOffersCurrentPositionsDictionary["seq"]);
    }

    [Fact]
    public void FourPurchasesInARowWalkTheSequenceAndStartItAgain()
    {
        var interactivity = LiveOpsFabric(Record(Group("seq", 0, Offer("ads"), Offer("ads"), Offer("ads"))));

        // One purchase more than the group has offers, so the fourth, at position 3, must return
        // to index 0 and open iteration 2.
        for (var i = 0; i < 4; i++)
        {
            interactivity.Interact("seq", ElementTypeManifest.SequentialOffers);
        }

        Assert.Equal(
            ["0,0,1", "1,1,1", "2,2,1", "3,0,2"],
            triggers.Sent.Select(sent => JObject.Parse(sent.Arguments)).Select(a => a["position"] + "," + a["index"] + "," + a["iteration"]));
        // Stored is the next position, 4, not the last one reported.
        Assert.Equal("{\"currentPositions\":{\"41\":4}}", positions.Stored);
    }

    [Fact]
    public void AFreeOfferSendsNoTriggerButStillAdvancesAndTwoGroupsOfOneCreativeShareOneStoredCount()
    {
        // The stored 7 deliberately differs from the layout's position 0. The groups report
        // positions from the layout, while the stored count rises by one for each interaction in
        // either group: 7 + 3 = 10. Creative 9 must stay as it was.
        positions.Stored = "{\"currentPositions\":{\"41\":7,\"9\":1}}";
        var interactivity = LiveOpsFabric(Record(Group("free", 0, Offer("free"), Offer("ads")), Group("paid", 0, Offer("ads"))));

        interactivity.Interact("free", ElementTypeManifest.SequentialOffers);
        interactivity.Interact("free", ElementTypeManifest.SequentialOffers);
        interactivity.Interact("paid", ElementTypeManifest.SequentialOffers);

        // The first interaction falls on the free offer and sends nothing, but it moves that group
        // on, so its second one reports position 1. The other group has its own position and
        // reports 0.
        Assert.Equal(["1,1", "0,0"], triggers.Sent.Select(sent => JObject.Parse(sent.Arguments)).Select(a => a["position"] + "," + a["index"]));
        Assert.Equal("{\"currentPositions\":{\"41\":10,\"9\":1}}", positions.Stored);
        Assert.Contains("[QVZLiveOps][SequentialOffer] Save current position for creative 41 - 10", logger.Lines);
    }

    [Fact]
    public void AGroupWithNoProductsIsALoggedDataErrorThatSendsNothing()
    {
        // The group exists but has no products, so there is no offer to pick and no divisor for
        // the index. The name "other" is not in the layout at all and must give a different error.
        var interactivity = LiveOpsFabric(Record(Group("seq", 2)));

        interactivity.Interact("seq", ElementTypeManifest.SequentialOffers);
        interactivity.Interact("other", ElementTypeManifest.SequentialOffers);

        Assert.Empty(triggers.Sent);
        Assert.Equal(
            [SequentialOffersLayoutInteractivity.NoOffersLine + "seq", SequentialOffersLayoutInteractivity.NoPositionLine + "other"],
            logger.Errors);
    }

    [Fact]
    public void ASecondOptInOnOneElementIsIgnoredAndAnotherElementsIsSent()
    {
        // The record has no elements, so this interactivity must work from the reported name and
        // type alone, without a lookup in the layout.
        var interactivity = new PiggyBankLayoutInteractivityFabric(triggers, logger).CreateLayoutInteractivity(Record());

        interactivity.Interact("bank", ElementTypeManifest.PiggyBankContainer);
        interactivity.Interact("bank", ElementTypeManifest.PiggyBankContainer);
        interactivity.Interact("bank_2", ElementTypeManifest.PiggyBankContainer);
        interactivity.Interact("break", ElementTypeManifest.PiggyOfferContainer);
        interactivity.Interact("close", ElementTypeManifest.CreativeClose);

        // The two opt-ins look the same because only the creative's id is sent. They come from
        // "bank" and "bank_2"; the repeat on "bank" is dropped, and closing sends nothing under
        // this fabric.
        Assert.Equal(
            [("piggy_opt_in", "{\"id\":41}"), ("piggy_opt_in", "{\"id\":41}"), ("piggy_break_success", "{\"id\":41}")],
            triggers.Sent);
        Assert.Contains("[QVZLiveOps][LayoutInteractivity][PiggyBank] Ignore Piggy Bank (bank) opt_in twice interacted.", logger.Lines);
        Assert.Contains("[QVZLiveOps][LayoutInteractivity][PiggyBank] Piggy bank break break success interacted.", logger.Lines);
    }

    /// <summary>
    /// A null link means that no app link is raised, and a null trigger that none is sent. A link
    /// button missing from the layout logs an error but still sends its trigger. Piggy bank and
    /// text elements do nothing here.
    /// </summary>
    [Theory]
    [InlineData(ElementTypeManifest.AppLinkButton, "store", "tovalune://store", "store")]
    [InlineData(ElementTypeManifest.AppLinkButton, "missing", null, "missing")]
    [InlineData(ElementTypeManifest.OfferContainer, "offer", null, "offer")]
    [InlineData(ElementTypeManifest.CreativeClose, "close", null, "close")]
    [InlineData(ElementTypeManifest.PiggyBankContainer, "bank", null, null)]
    [InlineData(ElementTypeManifest.Text, "title", null, null)]
    public void UnderTheLiveOpsFabricEachElementTypeRaisesItsLinkAndTrigger(ElementTypeManifest type, string name, string? link, string? triggered)
    {
        var raised = new List<string>();
        appLinks.AppLinkInvoked += (_, text) => raised.Add(text);
        var interactivity = LiveOpsFabric(Record("{\"type\":\"app_link_button\",\"internal_name\":\"store\",\"value\":{\"app_link\":\"tovalune://store\"}}"));

        interactivity.Interact(name, type);

        Assert.Equal(link is null ? [] : [link], raised);
        Assert.Equal(triggered is null ? [] : [("creative_action", "{\"id\":41,\"layout_internal_name\":\"" + triggered + "\"}")], triggers.Sent);
        Assert.Equal(
            name == "missing" ? ["[QVZLiveOps][AppLink] Error searching app_link into creative for the ap_link button missing"] : [],
            logger.Errors);
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue and becomes -2147483648 as an int, so the container
    /// has to match ids after the same conversion. In the last case the record's id is 7 against a
    /// lasting id of 8, so nothing opens.
    /// </summary>
    [Theory]
    [InlineData(7u, true)]
    [InlineData(2147483648u, true)]
    [InlineData(8u, false)]
    public void AnIconTapUnderTheLastingFabricOpensTheLastingCreativeOfTheRecordsId(uint lastingId, bool opens)
    {
        var container = new LastingCreativeContainer();
        // Fills LastingCreatives, which must hold the item before the test can subscribe to it.
        container.EnqueueLastingCreatives([new LastingCreativeModel { Id = lastingId }]);
        var clicks = 0;
        container.LastingCreatives![0].CreativeDisplayRequested += (_, _) => clicks++;
        var record = Record();
        record.Id = unchecked((int)(opens ? lastingId : 7u));
        var interactivity = new LastingCreativeLayoutInteractivityFabric(container, new LiveOpsLayoutInteractivityFabric(triggers, logger, appLinks, positions)).CreateLayoutInteractivity(record);

        // An icon tap comes without an element name, so the element type alone must decide what
        // happens.
        interactivity.Interact(string.Empty, ElementTypeManifest.CreativeIconButton);
        interactivity.Interact("close", ElementTypeManifest.CreativeClose);

        Assert.Equal(opens ? 1 : 0, clicks);
        // The one trigger belongs to the close report, which passes through to the wrapped LiveOps
        // fabric. An icon tap must send none, whether or not it opens something.
        Assert.Single(triggers.Sent);
    }
}
