using Host.Device;
using Host.Scene;
using Microsoft.Extensions.Time.Testing;
using Quorvanta.Core.Support;
using Support.Files;
using Support.Logging;
using Vendors.Zendesk;

namespace Platform.Tests.Core.CustomerSupport;

[Collection(SupportState.Name)]
public sealed class ZendeskManagerTests : IDisposable
{
    private const string FieldFile = "Subject,1\nUser,11\nIDFA,12\nSeed,13\n";

    private readonly TemporaryFolder folder = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();
    private readonly FakeTimeProvider clock = new();
    private readonly Scene scene = new();
    private readonly SupportRecordFile records;
    private readonly CredentialsProvider provider = new();

    public ZendeskManagerTests()
    {
        ZendeskManager.Reset();
        records = new SupportRecordFile(folder.Combine("Zendesk", "support.json"), clock);
        SupportLibraries.Scene = scene;
        ZendeskManager.ZendeskDataProvider = provider;
    }

    public void Dispose()
    {
        ZendeskManager.Reset();
        SupportLibraries.Scene = new Scene();
        hostLog.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task TheHelpCentreOpensAndTheTicketScreenGetsTheHiddenFields()
    {
        Register(FieldFile);

        await ZendeskManager.OpenHelpCenter();
        var ui = Ui();
        Assert.True(ZendeskManager.IsZendeskOpen);
        Assert.Equal("help_center", ui.OpenScreen);
        Assert.Empty(ui.InvisibleFields);

        ui.ContactSupport();
        ui.SubmitTicket("The stock counter is wrong");

        Assert.Equal(new Dictionary<long, string> { [11] = "external-secret-1", [12] = "advertising-secret-4", [13] = "4711" }, ui.InvisibleFields);
        var ticket = Assert.Single(records.Document.Tickets);
        Assert.Equal(("The stock counter is wrong", 3), (ticket.Text, ticket.Fields!.Count));
        Assert.Equal(["open_help_center", "set_invisible_custom_fields"], records.Document.Calls.Select(c => c.Call));
        Assert.True(File.Exists(records.Path));
    }

    [Fact]
    public async Task SupportOpensANewRequestWithAnEmptyText()
    {
        Register(FieldFile);

        await ZendeskManager.OpenSupport();

        Assert.Equal(["new_request", "set_invisible_custom_fields"], records.Document.Calls.Select(c => c.Call));
        Assert.Equal(string.Empty, records.Document.Calls[0].Text);
        Assert.Equal("ticket", Ui().OpenScreen);
    }

    [Fact]
    public async Task ClosingTheUiTearsItDownSoItCanOpenAgain()
    {
        Register(FieldFile);
        await ZendeskManager.OpenHelpCenter();
        var first = Ui();

        first.Close();

        Assert.False(ZendeskManager.IsZendeskOpen);
        Assert.True(first.IsDestroyed);
        Assert.Empty(scene.Roots);
        await ZendeskManager.OpenSupport();
        Assert.NotSame(first, Ui());
        Assert.Single(scene.Roots);
    }

    [Fact]
    public async Task OpeningAgainWhileOpenReplacesTheUi()
    {
        Register(FieldFile);
        await ZendeskManager.OpenHelpCenter();
        var first = Ui();

        await ZendeskManager.OpenHelpCenter();

        Assert.True(first.IsDestroyed);
        Assert.True(ZendeskManager.IsZendeskOpen);
        Assert.Single(scene.Roots);
    }

    [Theory]
    [InlineData(false, "a@b.c", "Ann", true)]
    [InlineData(true, "a@b.c", "Ann", false)]
    [InlineData(false, "", "Ann", false)]
    [InlineData(false, "a@b.c", null, false)]
    public async Task CredentialsAreSetOnlyForANewUserWithBothKnown(bool knownBefore, string? email, string? name, bool set)
    {
        if (knownBefore)
        {
            records.SetUser("old@b.c", "Old");
        }

        provider.Credentials = new UserCredentials(name, email);
        Register(FieldFile);

        await ZendeskManager.OpenSupport();

        Assert.Equal(set, records.Document.Calls.Any(c => c.Call == "set_user_credentials"));
        Assert.Equal(knownBefore ? "old@b.c" : set ? email : null, records.Document.UserEmail);
    }

    [Fact]
    public async Task WithoutACustomFieldFileTheTicketScreenStillOpensWithNoHiddenFields()
    {
        Register(customFields: null);

        await ZendeskManager.OpenSupport();

        Assert.Empty(Ui().InvisibleFields);
        Assert.Equal("ticket", Ui().OpenScreen);
        Assert.Contains(hostLog.Lines, line => line.Severity == HostLogSeverity.Warning && line.Text.Contains("no custom-field file", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFailedSdkStartIsLoggedAndTheUiStaysUsable()
    {
        Register(FieldFile, ZendeskInitializationStatus.Failed);

        await ZendeskManager.OpenSupport();

        Assert.Contains(hostLog.Lines, line => line.Severity == HostLogSeverity.Error && line.Text == "[QVZ][Zendesk] Failed to initialize zendesk. Current status is Failed");
        Assert.Equal(3, Ui().InvisibleFields.Count);
        Assert.True(ZendeskManager.IsZendeskOpen);
    }

    [Fact]
    public async Task AMissingTemplateFailsTheOpenButDoesNotLockSupportForTheRun()
    {
        await Assert.ThrowsAsync<InvalidOperationException>(ZendeskManager.OpenHelpCenter);

        Assert.False(ZendeskManager.IsZendeskOpen);
        Assert.Contains(hostLog.Lines, line => line.Severity == HostLogSeverity.Exception);
        Register(FieldFile);
        await ZendeskManager.OpenHelpCenter();
        Assert.True(ZendeskManager.IsZendeskOpen);
    }

    [Fact]
    public async Task DeletingTheUserInformationWorksWithTheUiOpenOrClosed()
    {
        Register(FieldFile);
        provider.Credentials = new UserCredentials("Ann", "a@b.c");
        await ZendeskManager.OpenSupport();
        Ui().SubmitTicket("hello");

        ZendeskManager.DeleteUserInfo();
        Assert.Null(records.Document.UserEmail);
        Assert.Empty(records.Document.Tickets);

        Ui().Close();
        records.SetUser("b@b.c", "Bob");
        ZendeskManager.DeleteUserInfo();

        Assert.Null(records.Document.UserEmail);
        Assert.Empty(scene.Roots);
        Assert.DoesNotContain("b@b.c", File.ReadAllText(records.Path));
    }

    [Fact]
    public async Task ForcedPortraitTurnsTheScreenForTheUiAndBackAfter()
    {
        var rotation = new ScreenRotation();
        ZendeskManager.Rotation = rotation;
        ZendeskManager.ForcePortraitOrientation = true;
        Register(FieldFile);

        await ZendeskManager.OpenHelpCenter();

        Assert.True(Ui().SafeAreaApplied);
        Assert.Equal(DisplayOrientation.Portrait, rotation.Orientation);
        Ui().Close();
        Assert.Equal(DisplayOrientation.AutoRotation, rotation.Orientation);
    }

    [Fact]
    public async Task NoneOfThePlayersDataReachesTheLog()
    {
        Register("User,11\nIDFA,12\nSeed,oops\nMissing,3\n");
        provider.Credentials = new UserCredentials("Ann Secret", "ann.secret@example.com");

        await ZendeskManager.OpenHelpCenter();
        Ui().ContactSupport();
        Ui().SubmitTicket("my private message");
        Ui().Close();

        Assert.NotEmpty(hostLog.Lines);
        foreach (var secret in new[] { "external-secret-1", "advertising-secret-4", "device-secret-2", "4711", "Ann Secret", "ann.secret@example.com", "my private message" })
        {
            Assert.DoesNotContain(hostLog.Texts, text => text.Contains(secret, StringComparison.Ordinal));
        }
    }

    private DesktopZendeskSupport Ui() => Assert.IsType<DesktopZendeskSupport>(ZendeskManager.Sdk);

    private void Register(string? customFields, ZendeskInitializationStatus outcome = ZendeskInitializationStatus.Initialised) =>
        DesktopZendeskTemplate.Register(scene.Templates, records, customFields, startupOutcome: outcome);

    private sealed class CredentialsProvider : BaseZendeskDataProvider
    {
        public CredentialsProvider()
            : base(new FixedDeviceFacts())
        {
        }

        public UserCredentials Credentials { get; set; } = new(null, null);

        public override Dictionary<string, string> GetFields()
        {
            var fields = base.GetFields();
            fields["Seed"] = "4711";
            fields["Subject"] = "never sent";
            return fields;
        }

        public override UserCredentials GetUserCredentials() => Credentials;
    }
}
