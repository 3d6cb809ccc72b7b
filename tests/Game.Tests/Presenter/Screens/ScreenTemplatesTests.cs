/*
 * Checks how a screen type leads to a template: the names container maps the type's short name to
 * a template name, and the scene's registry maps that name to the template a push builds from. The
 * first tests use the container alone, the next ones go through the rig's provider and stack, and
 * the last reads the shipped record. Container turns "Type=Template" texts into entries, keeping
 * their order and any duplicates.
 */
using Host.Resources;
using Host.Scene;
using Quorvanta.UI;
using Tovalune.Presenter;

namespace Game.Tests.Presenter.Screens;

/// <summary>Screen templates found by the names container and the scene's template registry, and the shipped names.</summary>
public sealed class ScreenTemplatesTests : IDisposable
{
    private readonly PopupRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The match is on the short name, case included: "testpopup" is passed over for "TestPopup",
    /// and a name with its namespace finds nothing. Of two equal names the first wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "TestPopup=Screens/First", "TestPopup=Screens/Second" }, "Screens/First")]
    [InlineData(new[] { "OtherPopup=Screens/Other", "TestPopup=Screens/Mine" }, "Screens/Mine")]
    [InlineData(new[] { "testpopup=Screens/Lower", "TestPopup=Screens/Exact" }, "Screens/Exact")]
    [InlineData(new[] { "Game.Tests.Presenter.Screens.TestPopup=Screens/Full" }, null)]
    [InlineData(new string[0], null)]
    public void TheFirstEntryWithTheTypesExactShortNameGivesTheTemplateName(string[] entries, string? expected)
    {
        var container = Container(entries);

        Assert.Equal(expected, container.GetScreenTemplateName<TestPopup>());
        Assert.Equal(expected, container.GetScreenTemplateName(typeof(TestPopup)));
    }

    [Fact]
    public void SetNamesReplacesTheListInTheDictionarysOrder()
    {
        var container = Container(["Old=Screens/Old"]);

        // "B" is put before "A" so that a sorted result would fail, and the old entry must be
        // gone, not merely followed by the new ones.
        container.SetNames(new Dictionary<string, string> { ["B"] = "Screens/B", ["A"] = "Screens/A" });

        Assert.Equal(["B", "A"], container.ScreenTemplateNameConfigs.Select(config => config.TypeName));
        Assert.Equal(["Screens/B", "Screens/A"], container.ScreenTemplateNameConfigs.Select(config => config.TemplateName));
    }

    [Fact]
    public void TwoEntriesForOneTypeMakeTheScreenFromTheFirst()
    {
        var first = rig.Scene.Templates.Register(TestPopup.Template("Screens/First", rig.Fonts, rig.Font));
        rig.Scene.Templates.Register(TestPopup.Template("Screens/Second", rig.Fonts, rig.Font));
        rig.Names.SetNames(new Dictionary<string, string> { ["TestPopup"] = "Screens/First" });
        // A dictionary can't hold the same key twice, so the duplicate is added to the list
        // directly.
        rig.Names.ScreenTemplateNameConfigs.Add(new ScreenTemplateNameConfig("TestPopup", "Screens/Second"));

        var popup = rig.OnMainThread(() => rig.Stack.Push<TestPopup>());

        Assert.Same(first, rig.Provider.GetTemplateFor<TestPopup, EmptyIntent>(null));
        Assert.Equal("Screens/First", popup.Node.Name);
    }

    /// <summary>Why the provider finds nothing, and the entries that make it so.</summary>
    public static TheoryData<string, string[]> MissingTemplates => new()
    {
        { "no entry for the type", [] },
        { "an empty template name", ["TestPopup="] },
        { "a name no template is registered under", ["TestPopup=Screens/Nowhere"] },
        { "a template whose root is not the screen", ["TestPopup=Screens/Plain"] },
    };

    [Theory]
    [MemberData(nameof(MissingTemplates))]
    public void PushingAScreenTheProviderFindsNoTemplateForRaisesAndLeavesTheStackAsItWas(string reason, string[] entries)
    {
        // Registered for each row but named only by the last, whose root has a transform and no
        // TestPopup component.
        rig.Scene.Templates.Register("Screens/Plain", root => root.AddComponent(new Host.UI.RectTransform()));
        rig.Names.ScreenTemplateNameConfigs.AddRange(Container(entries).ScreenTemplateNameConfigs);

        // Tested as a boolean so that the reason text appears in the failure message and tells
        // which row broke.
        Assert.True(rig.Provider.GetTemplateFor<TestPopup, EmptyIntent>(null) is null, reason);
        var failure = Assert.Throws<InvalidOperationException>(() => rig.OnMainThread(() => rig.Stack.Push<TestPopup>()));
        Assert.Equal("No screen template for TestPopup.", failure.Message);
        Assert.Empty(rig.Stack.Stack);
        // The failed push must leave no half-built node under the content root either.
        Assert.Empty(rig.Content.Children);
    }

    [Fact]
    public void TheShippedNamesGiveEveryPushedScreenTypeItsOwnScreensTemplate()
    {
        var resources = new FileResourceProvider(FileResourceProvider.DefaultRootFolder);
        var container = resources.LoadRecord<ScreenTemplateNamesContainer>(ScreenTemplateNamesContainer.ResourceName);

        Assert.NotNull(container);
        string[] pushed =
        [
            "GameScreen", "OnboardingGameScreen", "RoundEndPopup", "RoundDetailsPopup", "GameWinScreen", "GameLoseScreen",
            "GinScreen", "BigGinScreen", "XpCollectionScreen", "LevelUpPopup", "SettingsPopup", "StatsPopup",
            "AreYouSurePopupGamePopup", "AreYouSurePopupStatsPopup", "OnboardingWelcomePopup", "OnboardingNextRoundPopup",
            "TovaluneGdprPopup", "GDPRScreen", "SimplePopup",
        ];
        // The comparison is ordered and complete, so adding, removing or moving an entry in the
        // shipped record means changing this list too.
        Assert.Equal(pushed, container.ScreenTemplateNameConfigs.Select(config => config.TypeName));
        Assert.All(container.ScreenTemplateNameConfigs, config => Assert.Equal("Screens/" + config.TypeName, config.TemplateName));
    }

    /// <summary>
    /// "TestPopup=" splits into the type and an empty template name, which one of the
    /// missing-template rows relies on. An entry without an equals sign would throw on the second
    /// part.
    /// </summary>
    private static ScreenTemplateNamesContainer Container(IEnumerable<string> entries)
    {
        var container = new ScreenTemplateNamesContainer();
        foreach (var entry in entries)
        {
            var parts = entry.Split('=');
            container.ScreenTemplateNameConfigs.Add(new ScreenTemplateNameConfig(parts[0], parts[1]));
        }

        return container;
    }
}
