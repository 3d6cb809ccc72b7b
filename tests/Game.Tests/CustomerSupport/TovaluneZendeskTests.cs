/*
 * Exercises the game's support glue: the ticket fields its provider builds, the analytics it
 * passes on, and the opening and closing of the help centre. The support manager and the scene it
 * uses are process-wide, so the constructor and Dispose() reset them around each test, and the
 * collection keeps the tests from running in parallel. Tests that open the help centre register a
 * desktop template first, with a field map and a record file, then build the glue and open it.
 */
using Host.Scene;
using Microsoft.Extensions.Time.Testing;
using Quorvanta.Core.Support;
using Support.Files;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Support;
using Vendors.Zendesk;

namespace Game.Tests.CustomerSupport;

[Collection(SupportGlueState.Name)]
public sealed class TovaluneZendeskTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Scene scene = new();
    private readonly SupportRecordFile records;
    private readonly RecordingScreenAnalytics analytics = new();

    public TovaluneZendeskTests()
    {
        // Building a TovaluneZendeskManager installs objects in the static manager, so each test
        // clears it before pointing it at its own scene.
        ZendeskManager.Reset();
        SupportLibraries.Scene = scene;
        records = new SupportRecordFile(folder.Combine("support.json"), new FakeTimeProvider());
    }

    public void Dispose()
    {
        // Static references are released before the folder goes, so the next user of the manager
        // meets neither this test's provider nor its nodes.
        ZendeskManager.Reset();
        SupportLibraries.Scene = new Scene();
        folder.Dispose();
    }

    /// <summary>
    /// Seed is left out in three states: without a model, with a model that has no rounds set, and
    /// with an empty list of rounds. After that the last round counts: 812 followed by 4711 gives
    /// "4711".
    /// </summary>
    [Fact]
    public void TheSeedJoinsTheFieldsOnlyOnceAGameHoldsARound()
    {
        var provider = new TovaluneZendeskDataProvider(new GameDeviceFacts());
        Assert.False(provider.GetFields().ContainsKey("Seed"));

        var model = new Model();
        provider.SetGameModel(model);
        Assert.False(provider.GetFields().ContainsKey("Seed"));

        GameModel.SetRounds(model, []);
        Assert.False(provider.GetFields().ContainsKey("Seed"));

        GameModel.AddRound(model, NewRound(812));
        GameModel.AddRound(model, NewRound(4711));
        var fields = provider.GetFields();
        Assert.Equal("4711", fields["Seed"]);
        Assert.Equal("ext", fields["User"]);
    }

    [Fact]
    public void TheGlueInstallsTheGamesProviderAndAnalytics()
    {
        var glue = new TovaluneZendeskManager(analytics, new TovaluneZendeskDataProvider(new GameDeviceFacts()));

        // Constructing the glue is enough to install both the provider and the analytics delegate;
        // no further call is made.
        Assert.Same(glue.Provider, ZendeskManager.ZendeskDataProvider);
        ZendeskManager.ZendeskAnalyticsDelegate.LogOpenHelpCenter();
        ZendeskManager.ZendeskAnalyticsDelegate.LogOpenSupport();
        ZendeskManager.ZendeskAnalyticsDelegate.LogSendMessageToSupport();
        // Opening the help centre accounts for two lines, an interaction on Settings and the shown
        // screen; the other two calls add one line each.
        Assert.Equal(
            ["interaction zendesk on Settings", "shown ZenDesk", "interaction support on Settings", "interaction support_send on ZenDesk"],
            analytics.Calls);
    }

    [Fact]
    public void TheTicketCarriesTheSeedOfTheGameBeingPlayed()
    {
        // Each line of the map ties a field name to a numeric ticket field, so the seed must
        // arrive under 900 and the user under 901.
        DesktopZendeskTemplate.Register(scene.Templates, records, "Seed,900\nUser,901\n");
        var glue = new TovaluneZendeskManager(analytics, new TovaluneZendeskDataProvider(new GameDeviceFacts()));
        var model = new Model();
        GameModel.AddRound(model, NewRound(33));
        // Hands the model to the provider; without this step the fields would hold no seed.
        glue.OnGameStarted(model);

        glue.OpenHelpCenter();
        var ui = Assert.IsType<DesktopZendeskSupport>(ZendeskManager.Sdk);
        ui.ContactSupport();
        ui.SubmitTicket("cards vanished");

        Assert.Equal(new Dictionary<long, string> { [900] = "33", [901] = "ext" }, Assert.Single(records.Document.Tickets).Fields);
    }

    [Fact]
    public void ASecondRequestWhileTheHelpCentreIsOpenDoesNothing()
    {
        DesktopZendeskTemplate.Register(scene.Templates, records, "User,901\n");
        var glue = new TovaluneZendeskManager(analytics, new TovaluneZendeskDataProvider(new GameDeviceFacts()));

        glue.OpenHelpCenter();
        var first = ZendeskManager.Sdk;
        glue.OpenHelpCenter();

        // The second request must leave the same support object, one recorded opening and one root
        // node in the scene.
        Assert.Same(first, ZendeskManager.Sdk);
        Assert.Single(records.Document.Calls, call => call.Call == "open_help_center");
        Assert.Single(scene.Roots);
    }

    [Fact]
    public void TheObjectsListedInTheTemplateHideWhileSupportShows()
    {
        var tableBanner = scene.CreateNode("Banner");
        var tableButtons = scene.CreateNode("Buttons");
        // The callback adds the disabler to the template's root, so the two nodes are switched off
        // on opening and on again by Close().
        DesktopZendeskTemplate.Register(
            scene.Templates,
            records,
            "User,901\n",
            root => root.AddComponent(new TovaluneZendeskObjectDisabler([tableBanner, tableButtons])));
        var glue = new TovaluneZendeskManager(analytics, new TovaluneZendeskDataProvider(new GameDeviceFacts()));

        glue.OpenHelpCenter();
        Assert.False(tableBanner.ActiveSelf);
        Assert.False(tableButtons.ActiveSelf);

        Assert.IsType<DesktopZendeskSupport>(ZendeskManager.Sdk).Close();
        Assert.True(tableBanner.ActiveSelf);
        Assert.True(tableButtons.ActiveSelf);
        Assert.False(ZendeskManager.IsZendeskOpen);
    }

    private static Round NewRound(int seed) => new(
        seed,
        [new GinHand { Seat = 0 }, new GinHand { Seat = 1 }],
        DeckCtor.CreateUspccDeck(),
        new Stack(StackId.Stock, []),
        new Stack(StackId.Discard, []),
        0,
        0);
}
