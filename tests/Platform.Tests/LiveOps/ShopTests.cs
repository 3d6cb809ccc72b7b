/*
 * Covers the shop from catalogue JSON to payment triggers: how a catalogue is read, when a load
 * uses the server or the shop file, and what a payment sends. Catalogue builds the shared JSON,
 * which tests alter, serve as an answer or write to the file. LiveOpsRig joins the facade, the
 * loopback server, a folder and the logs; server answers are set before the call that fetches
 * them. Tests that expect a server request await StartFacade first, because a load made during the
 * init call reads the file instead. The intent token must survive in memory while staying out of
 * both the file and the logs.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.LiveOps;

public sealed class ShopTests : IAsyncLifetime
{
    /// <summary>
    /// The readable middle part is what the log checks search for, so changing it here without
    /// changing them would make those checks pass on any output.
    /// </summary>
    private const string IntentToken = "eyJhbGciOiJIUzI1NiJ9.intent-secret.sig";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no catalogue, file or request
    /// count carries over from one test to the next.
    /// </summary>
    private readonly LiveOpsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    private string ShopFile => rig.Folder.Combine("LiveOps", "shop.json");

    /// <summary>Two store-product items sharing one store id, the second on sale with its own id, and a coin item.</summary>
    private static JObject Catalogue(int id) => JObject.Parse($$"""
        {
          "id": {{id}},
          "config_ref": "spring",
          "preset": { "key": "more_value", "valid_to": 1700000000, "localisations": [ { "disclaimer_text": "Terms apply" } ] },
          "sections": {
            "coins": { "items": [
              { "catalog_product_id": "11", "product_type": "cash_product", "product_id": "coins_100", "price_type": "store_product",
                "price": { "store_product_id": "store.coins", "value": 1.99 }, "intent_jwt": "{{IntentToken}}",
                "product": { "image_url": "http://x/c.png", "display_name_key": "coins", "content": [ { "uuid": "u1", "item_type": "coins", "quantity": 100 } ] } },
              { "catalog_product_id": "12", "product_type": "cash_product", "price_type": "store_product",
                "price": { "store_product_id": "store.coins", "value": 1.99 }, "sale_type": "price_cut",
                "sale": { "price": { "store_product_id": "store.coins.sale", "value": 0.99 }, "percents": 50, "items_rounding_type": "round_up" } }
            ] },
            "hints": { "items": [
              { "catalog_product_id": "13", "product_type": "game_product", "price_type": "in_game_currency", "price": { "store_product_id": "ignored", "value": 149.9 },
                "position": { "row": 1, "column": 2 }, "remaining_purchases": 3 }
            ] }
          }
        }
        """);

    /// <summary>
    /// Runs the load to its end through the rig, so callers can assert on the result without
    /// awaiting.
    /// </summary>
    private ShopResult LoadShop() => rig.Run(() => rig.Facade.LoadShopAsync());

    /// <summary>
    /// Queried anew on each read, so it reflects the requests received up to that moment.
    /// </summary>
    private IReadOnlyList<JObject> CatalogBodies => rig.Server.BodiesTo(LoopbackGameServer.CatalogPath);

    [Fact]
    public void ACatalogueReadsWithItsStoreIdsSharedFirstItsPricesAndItsPreset()
    {
        var shop = Catalogue(4).ToObject<Shop>()!;

        // Both store items share store.coins, which is listed once, followed by the sale's own id.
        // The hint's id is left out because that item is priced in game currency.
        Assert.Equal(["store.coins", "store.coins.sale"], shop.StoreProductIds);
        Assert.Equal(["coins", "hints"], shop.Sections!.Keys);
        var items = shop.Sections["coins"]!.Items!;
        Assert.Equal(1.99f, items[0]!.CurrentPrice!.Currency);
        Assert.Equal(0.99f, items[1]!.CurrentPrice!.Currency);
        Assert.Equal((SaleType.PriceCut, RoundingType.RoundUp, 50), (items[1]!.SaleType, items[1]!.Sale!.RoundingType, items[1]!.Sale!.Percents));
        Assert.Equal(100L, items[0]!.ItemProduct!.ItemContent![0]!.Quantity);
        var hint = shop.Sections["hints"]!.Items![0]!;
        // The same 149.9 reads as 149 in game currency, where the fraction is cut off, and stays
        // 149.9 as a dollar amount in the next check.
        Assert.Equal((PriceType.PriceInGame, ProductType.GameProduct, 149, 1, 2, 3u), (hint.PriceType, hint.ProductType, hint.Price!.GameCurrency, hint.Position!.Row, hint.Position.Column, hint.RemainingPurchases));
        Assert.Equal(149.9f, hint.Price.UsdCurrency);
        // The preset's valid_to of 1700000000 is in Unix seconds, which is 22:13:20 UTC on 14
        // November 2023.
        Assert.Equal((PresetKey.MoreValue, new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc)), (shop.Preset!.Key, shop.Preset.ValidTo));
        Assert.Equal("Terms apply", shop.Preset.Localisations![0]!.DisclaimerText);
    }

    /// <summary>
    /// A sale that gives percents but no price leaves the regular price in force: 10 percent is not
    /// taken off 2.5. With a sale price of 1.25 that one wins, and without a sale the item's own
    /// price is used.
    /// </summary>
    [Theory]
    [InlineData("""{"price_type":"store_product","price":{"value":2.5},"sale":{"percents":10}}""", 2.5f)]
    [InlineData("""{"price_type":"store_product","price":{"value":2.5},"sale":{"price":{"value":1.25}}}""", 1.25f)]
    [InlineData("""{"price_type":"cash","price":{"value":7}}""", 7f)]
    public void TheCurrentPriceIsTheSalesOnlyWhenTheSaleHasOne(string item, float current) =>
        Assert.Equal(current, JsonConvert.DeserializeObject<ShopItem>(item)!.CurrentPrice!.Currency);

    /// <summary>
    /// The second row gives the sale type as a number and puts the unknown rounding kind first, so
    /// the fields after an unrecognised value must still be read.
    /// </summary>
    [Theory]
    [InlineData("""{"sale_type":"mystery","price_type":"free","sale":{"percents":30,"extra_amount":1.5,"items_rounding_type":"round_sideways","price":{"value":3}}}""")]
    [InlineData("""{"sale_type":7,"price_type":"free","sale":{"items_rounding_type":"round_sideways","percents":30,"extra_amount":1.5,"price":{"value":3}}}""")]
    public void UnknownSaleAndRoundingKindsReadAsNoneWithTheRestIntact(string json)
    {
        var item = JsonConvert.DeserializeObject<ShopItem>(json)!;

        Assert.Equal((SaleType.None, PriceType.Free, RoundingType.None, 30, 1.5f, 3f), (item.SaleType, item.PriceType, item.Sale!.RoundingType, item.Sale.Percents, item.Sale.ExtraAmount, item.Sale.Price!.Currency));
    }

    /// <summary>
    /// The negative row tells truncation from rounding down: -2.7 becomes -2, where a floor would
    /// give -3.
    /// </summary>
    [Theory]
    [InlineData(149.9f, 149)]
    [InlineData(-2.7f, -2)]
    [InlineData(0.99f, 0)]
    public void GameCurrencyIsTruncatedTowardZero(float value, int game) =>
        Assert.Equal(game, new ShopItemPrice { Currency = value }.GameCurrency);

    [Fact]
    public void AStoreProductItemWithoutAPriceMakesTheCatalogueUnreadableAndOtherItemsMayLackOne()
    {
        var broken = Catalogue(1);
        ((JObject)broken["sections"]!["hints"]!["items"]![0]!).Add("unused", 0);
        // The parent of a value is its JProperty, so removing that deletes the whole price member
        // instead of leaving a null behind.
        broken["sections"]!["coins"]!["items"]![0]!["price"]!.Parent!.Remove();

        Assert.ThrowsAny<JsonException>(() => broken.ToObject<Shop>());
        // An item paid by ads has no store price to show, so a missing price reads as null without
        // an error.
        Assert.Null(JsonConvert.DeserializeObject<ShopItem>("""{"price_type":"ads"}""")!.Price);
    }

    [Fact]
    public void DuringTheInitCallALoadTakesTheShopFileAndSendsNothing()
    {
        rig.Server.LiveOpsDown = true;
        _ = rig.StartFacade();
        // The start is deliberately not awaited; stepping just until two exchanges exist leaves
        // the init call in progress for both loads below.
        rig.StepUntil(() => rig.Http.Exchanges.Count == 2);

        var withoutFile = LoadShop();
        // Writing the file between the two loads shows that the second load reads it afresh and
        // does not reuse the empty result of the first.
        Directory.CreateDirectory(Path.GetDirectoryName(ShopFile)!);
        File.WriteAllText(ShopFile, Catalogue(8).ToString());
        var withFile = LoadShop();

        // Both loads report an unsuccessful request, even the one that returns a shop, because the
        // flag speaks of the server and not of whether a catalogue was found.
        Assert.Equal((null, false), (withoutFile.Shop, withoutFile.RequestWasSuccessful));
        Assert.Equal((8, false), (withFile.Shop!.Id, withFile.RequestWasSuccessful));
        Assert.Equal(["store.coins", "store.coins.sale"], withFile.Shop.StoreProductIds);
        Assert.Empty(rig.Server.RequestsTo(LoopbackGameServer.CatalogPath));
        Assert.Equal(2, rig.HostLog.Texts.Count(line => line == "[QVZLiveOps] Init request in progress, load shop from cache."));
    }

    [Fact]
    public void AfterTheInitCallWithTheServerDownTheInitCatalogueIsKeptAndWrittenToTheFileWithoutItsToken()
    {
        rig.Server.LiveOpsInitAnswer = new JObject { ["catalog"] = Catalogue(5) };
        // The catalogue endpoint answers 503, so a shop with id 5 can only have come from the init
        // answer.
        rig.Server.Script(LoopbackGameServer.CatalogPath, LoopbackResponse.Json(503, "{}"));
        rig.Await(rig.StartFacade());

        var result = LoadShop();

        Assert.Equal((5, false), (result.Shop!.Id, result.RequestWasSuccessful));
        Assert.Single(CatalogBodies);
        Assert.Equal(IntentToken, rig.Facade.Shop!.Sections!["coins"]!.Items![0]!.IntentJWT);
        var stored = JObject.Parse(File.ReadAllText(ShopFile));
        Assert.Equal(5, (int)stored["id"]!);
        // The token is blanked in the file, not removed, while the facade's copy above still holds
        // it.
        Assert.Equal(string.Empty, (string?)stored["sections"]!["coins"]!["items"]![0]!["intent_jwt"]);
        Assert.Contains("[QVZLiveOps] Init request was successful, request shop from server.", rig.HostLog.Texts);
        // Finding the redacted form proves that a body with the token was logged, so the absence
        // check below is not passing on empty logs.
        Assert.Contains(rig.Logger.Lines, line => line.Contains("\"intent_jwt\":\"[redacted]\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.HostLog.Texts.Concat(rig.Logger.Lines), line => line.Contains("intent-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void ASuccessfulLoadReplacesTheCatalogueConfirmsTheAttributesAndAnUnreadableOneKeepsThePrevious()
    {
        // Each source has its own id, 5 for init, 6 for the good load and 7 for the broken one, so
        // the id in a result tells where it came from.
        rig.Server.LiveOpsInitAnswer = new JObject { ["catalog"] = Catalogue(5) };
        rig.Server.CatalogAnswer = new JObject { ["catalog"] = Catalogue(6) };
        rig.Await(rig.StartFacade());
        // Set before the first load so that its request carries the attribute. The success
        // confirms it, which is why the second request's attribute list is empty.
        rig.OnLoop(() => rig.Facade.SetAttribute("level", 4));

        var loaded = LoadShop();
        var broken = Catalogue(7);
        // This is the item on sale: its sale price is still there, yet losing the regular price
        // alone makes the catalogue unreadable.
        broken["sections"]!["coins"]!["items"]![1]!["price"]!.Parent!.Remove();
        rig.Server.CatalogAnswer = new JObject { ["catalog"] = broken };
        var kept = LoadShop();

        Assert.Equal((6, true), (loaded.Shop!.Id, loaded.RequestWasSuccessful));
        // The failed read keeps shop 6 in memory and reports false, and the file checked next must
        // also still hold 6 and not 7.
        Assert.Equal((6, false), (kept.Shop!.Id, kept.RequestWasSuccessful));
        Assert.Equal(6, (int)JObject.Parse(File.ReadAllText(ShopFile))["id"]!);
        Assert.Equal("""[{"key":"level","arguments":{"value":4}}]""", CatalogBodies[0]["attributes"]!.ToString(Formatting.None));
        Assert.Equal("[]", CatalogBodies[1]["attributes"]!.ToString(Formatting.None));
        Assert.Contains("[QVZLiveOps] Load shop", rig.HostLog.Texts);
        Assert.Contains(rig.Logger.Lines, line => line.Contains("\"intent_jwt\":\"[redacted]\"", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.HostLog.Texts.Concat(rig.Logger.Lines), line => line.Contains("intent-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableShopFileReadsAsNone()
    {
        var cache = new ShopCache(rig.Folder.Path, rig.Logger);
        Directory.CreateDirectory(Path.GetDirectoryName(cache.ShopCacheFilePath)!);
        // The JSON stops after the key, so parsing fails and the load has to give null instead of
        // throwing.
        File.WriteAllText(cache.ShopCacheFilePath, "{\"id\":");

        Assert.Null(cache.LoadShop());
        // Caching null is allowed and overwrites the damaged file with the JSON literal null.
        cache.CacheShop(null);
        Assert.Equal("null", File.ReadAllText(cache.ShopCacheFilePath));
        Assert.Equal(["[QVZLiveOps][Files] Load shop from cache .", "[QVZLiveOps][Files] Cache shop ."], rig.Logger.Lines);
    }

    /// <summary>
    /// A null argument is left out of the JSON, while an empty transaction id is kept as an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(null, null, """{"price":0.99,"section":"coins"}""")]
    [InlineData("", null, """{"price":0.99,"section":"coins","transaction_id":""}""")]
    [InlineData("tx-9", 12u, """{"price":0.99,"section":"coins","transaction_id":"tx-9","catalog_product_id":12}""")]
    public void AShopItemPaymentCarriesTheCurrentPriceTheSectionAndWhatIsGiven(string? transactionId, uint? catalogueId, string arguments)
    {
        // Index 1 is the item on sale, so the expected price is the sale's 0.99 and not the
        // regular 1.99.
        var item = Catalogue(1).ToObject<Shop>()!.Sections!["coins"]!.Items![1]!;

        var trigger = new ShopItemPaymentSuccessTrigger("coins", item, transactionId, catalogueId);

        Assert.Equal("payment_success", trigger.Name);
        Assert.Same(item, trigger.ShopItem);
        // The comparison is on text, so the order of the argument keys is checked along with their
        // values.
        Assert.Equal(arguments, JsonConvert.SerializeObject(trigger.Arguments));
    }

    [Fact]
    public void TheProxySendsAPaymentWithItsProductsGachaChestsInOneRequestAndForwardsOtherTriggers()
    {
        // The triggers facade is read through a null-forgiving access below, so the start has to
        // be complete first.
        rig.Await(rig.StartFacade());
        // Two chests with coins between them, one with a backup reward: the payment should add one
        // trigger per chest and none for the coins or the nested backup.
        var item = JsonConvert.DeserializeObject<ShopItem>("""
            {"price_type":"cash","price":{"value":5},"product":{"content":[
              {"uuid":"chest-a","item_type":"gacha_box","quantity":2},
              {"uuid":"coins","item_type":"coins","quantity":500},
              {"uuid":"chest-b","item_type":"gacha_box","quantity":1,"backup":[{"uuid":"x","item_type":"coins","quantity":5}]}]}}
            """)!;
        var proxy = new TriggersFacadeProxy(rig.Facade.TriggersFacade!);
        TriggerRequest? payment = null;
        TriggerRequest? other = null;

        rig.OnLoop(() => payment = proxy.SendTrigger(new ShopItemPaymentSuccessTrigger("offers", item, "tx-1", null)));
        // Waiting for the payment before sending the next trigger keeps the two in separate
        // requests, which the body indexes below depend on.
        rig.Await(payment!.Task);
        rig.OnLoop(() => other = proxy.SendTrigger(new AppOpenTrigger()));
        rig.Await(other!.Task);

        var bodies = rig.Server.CampaignsBodies;
        // One body holds the payment followed by the chests in product order. The price is written
        // as 5.0 because it is held as a floating-point number.
        Assert.Equal(
            """[{"key":"payment_success","arguments":{"price":5.0,"section":"offers","transaction_id":"tx-1"}},{"key":"gacha_chest_received","arguments":{"chest_uid":"chest-a","quantity":2}},{"key":"gacha_chest_received","arguments":{"chest_uid":"chest-b","quantity":1}}]""",
            bodies[0]["triggers"]!.ToString(Formatting.None));
        Assert.Equal(["app_open"], bodies[1]["triggers"]!.Select(trigger => (string)trigger["key"]!));
    }
}
