/*
 * Checks the piggy bank call from a scripted server answer to the creatives the facade returns.
 * Each test sets the rig's server answer first, then goes through Load, which starts the facade
 * and runs the call to its end. Record builds the creative records that the answers carry, and
 * publishes a popup bundle on the same server for each. The cases cover a full bank, answers that
 * give no creatives, and a creative that never arrives.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.LiveOps;
using Support.GameServer;

namespace Platform.Tests.LiveOps;

/// <summary>The piggy bank from a loopback server through the facade, and the stored sequential-offer positions.</summary>
public sealed class PiggyBankTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the server, clock and
    /// request list start fresh and DisposeAsync tears them down afterwards.
    /// </summary>
    private readonly LiveOpsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    private static JObject BankElement(string name) =>
        new() { ["type"] = "piggy_bank_container", ["internal_name"] = name, ["value"] = new JObject { ["accumulated_amount"] = 12.5, ["max_amount"] = 50, ["min_break_amount"] = 10 } };

    /// <summary>
    /// The bundle is published on the rig's server before the record that refers to it is built, so
    /// the record points at something that can be downloaded. With no layout arguments the record
    /// gets an empty layout array.
    /// </summary>
    private JObject Record(string internalName, params JObject[] layout)
    {
        var bundle = LiveOpsBundlePublisher.PublishPopup(rig.Server, internalName, internalName, LiveOpsBundlePublisher.PopupTemplate("Piggy"));
        var record = LiveOpsBundlePublisher.CreativeRecord(0, internalName, bundle, "piggy_bank");
        record["layout"] = new JArray(layout);
        return record;
    }

    /// <summary>
    /// The server's answer has to be in place before this is called, because the bank is requested
    /// in here.
    /// </summary>
    private List<Creative?> Load()
    {
        rig.Await(rig.StartFacade());
        return rig.Run(rig.Facade.LoadPiggyBankCreativesAsync);
    }

    [Fact]
    public void ABankWithBothCreativesGivesTheIconThenThePopupWithTheBanksIdAndOptInInOneContainer()
    {
        rig.Server.PiggyBankAnswer = new JObject
        {
            ["piggy_bank"] = new JObject
            {
                ["id"] = 77,
                ["config_ref"] = "piggy-ref",
                ["opt_in"] = new JObject { ["required"] = true, ["opted_in"] = false },
                ["piggy"] = Record("piggy_popup", BankElement("bank"), new JObject { ["type"] = "text", ["internal_name"] = "t", ["value"] = new JObject { ["text"] = "x" } }),
                ["icon"] = Record("piggy_icon", BankElement("icon_bank")),
            },
        };

        var creatives = Load();

        // The answer lists the popup first, yet the icon is expected first, so the order comes
        // from the call and not from the JSON.
        Assert.Equal(["piggy_icon", "piggy_popup"], creatives.Select(creative => creative!.Model.InternalName));
        Assert.All(creatives, creative => Assert.Equal((77, "piggy-ref"), (creative!.Id, creative.ConfigRef)));
        var container = Assert.Single(rig.Facade.PiggyBankCreativeContainer!.CreativeContainers);
        Assert.Equal(creatives, container.Creatives);
        var elements = creatives.Select(creative => Assert.IsType<ElementLayout<OptInPiggyBankContainerLayoutValue>>(creative!.Model.Layout![0])).ToArray();
        Assert.Equal([("piggy_bank_container", "icon_bank"), ("piggy_bank_container", "bank")], elements.Select(element => (element.Type!, element.InternalName!)));
        // The answer holds opt_in once, beside the records and not inside their elements. Both
        // container values must share that one object, so a change seen through the icon is also
        // seen through the popup.
        Assert.Same(elements[0].Value!.PiggyBankOptIn, elements[1].Value!.PiggyBankOptIn);
        Assert.Equal((true, false, 12.5f), (elements[0].Value!.PiggyBankOptIn!.Required, elements[0].Value!.PiggyBankOptIn!.OptedIn, elements[1].Value!.PiggyBankContainerLayoutValue!.AccumulatedAmount));
        Assert.IsType<ElementLayout<TextLayoutValue>>(creatives[1]!.Model.Layout![1]);

        // Closing both creatives releases the call's container.
        rig.OnLoop(() => creatives.ForEach(creative => creative!.Close()));
        // The container is checked only after one more step of the driver has followed the
        // closing.
        rig.Driver.Step();
        Assert.Empty(rig.Facade.PiggyBankCreativeContainer.CreativeContainers);
    }

    [Theory]
    [InlineData("no icon")]
    [InlineData("no bank")]
    [InlineData("server error")]
    public void WithoutACompleteBankTheCallAnswersEmptyAndLeavesNoContainerBehind(string answer)
    {
        // "no bank" has no case here: the server keeps the answer it starts with.
        switch (answer)
        {
            case "no icon":
                rig.Server.PiggyBankAnswer = new JObject { ["piggy_bank"] = new JObject { ["id"] = 5, ["piggy"] = Record("piggy_popup") } };
                break;
            case "server error":
                rig.Server.Script(LoopbackGameServer.PiggyBankPath, LoopbackGameServer.Error(500, 1, "down"));
                break;
        }

        var creatives = Load();

        Assert.Empty(creatives);
        Assert.Empty(rig.Facade.PiggyBankCreativeContainer!.CreativeContainers);
        Assert.DoesNotContain(rig.Server.Requests, request => request.Path.StartsWith("/liveops/", StringComparison.Ordinal));
        // Exactly one request is expected, so a 500 answer is not retried.
        Assert.Single(rig.Server.RequestsTo(LoopbackGameServer.PiggyBankPath));
    }

    [Fact]
    public void ABankWhoseCreativeNeverArrivesCompletesAfterTheTimeLimitWithEmptyEntries()
    {
        var popup = Record("piggy_popup");
        // Without its file entry the popup cannot load, while the icon still can. The result keeps
        // a null in the popup's place: "piggy_icon", then null.
        popup.Remove("file");
        rig.Server.PiggyBankAnswer = new JObject { ["piggy_bank"] = new JObject { ["id"] = 5, ["piggy"] = popup, ["icon"] = Record("piggy_icon") } };
        rig.Await(rig.StartFacade());
        var started = rig.Clock.GetUtcNow();

        var creatives = rig.Run(rig.Facade.LoadPiggyBankCreativesAsync);

        Assert.Equal(["piggy_icon", null], creatives.Select(creative => creative?.Model.InternalName));
        // Measured on the rig's clock. The second of slack above 60 allows for the step in which
        // the limit is noticed.
        Assert.InRange(rig.Clock.GetUtcNow() - started, TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(61));
        Assert.Contains(rig.HostLog.Texts, line => line.Contains("[QVZLiveOps][PiggyBank] The piggy bank's creatives did not arrive within 60 s", StringComparison.Ordinal));
    }
}
