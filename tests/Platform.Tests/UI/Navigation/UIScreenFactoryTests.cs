using Host.Scene;
using Quorvanta.UI;
using Support.Logging;
using static Platform.Tests.UI.Navigation.TestScreens;

namespace Platform.Tests.UI.Navigation;

public sealed class UIScreenFactoryTests
{
    private readonly Scene scene = new();

    [Fact]
    public void OfTwoTemplatesCarryingOneTypeTheFirstWins()
    {
        var first = new NodeTemplate("First", node => node.AddComponent(new PlainScreen()));
        var second = new NodeTemplate("Second", node => node.AddComponent(new PlainScreen()));
        var factory = Factory(null, first, second);

        Assert.Same(first, factory.GetTemplateFor<PlainScreen, EmptyIntent>(null));
    }

    [Fact]
    public void ATemplateOfASubclassAnswersForItsBaseType()
    {
        var derived = new NodeTemplate("Derived", node => node.AddComponent(new DerivedMenuScreen()));
        var factory = Factory(null, new NodeTemplate("Other", node => node.AddComponent(new PlainScreen())), derived);

        Assert.Same(derived, factory.GetTemplateFor<BaseMenuScreen, EmptyIntent>(null));
    }

    [Fact]
    public void AMissingTypeIsReportedOnceAndStaysMissing()
    {
        using var log = RecordingHostLog.Capture();
        var factory = Factory(null, TestScreens.Plain);

        Assert.Null(factory.GetTemplateFor<UnknownScreen, EmptyIntent>(null));
        Assert.Null(factory.GetTemplateFor<UnknownScreen, EmptyIntent>(null));

        var line = Assert.Single(log.Lines, line => line.Severity == HostLogSeverity.Error);
        Assert.Equal("Can't find screen with name 'UnknownScreen' in navigation pool.", line.Text);
    }

    [Fact]
    public void AContainerReplacesTheFactorysOwnList()
    {
        using var log = RecordingHostLog.Capture();
        var container = new UIScreenFactoryTemplatesContainer();
        container.ScreenTemplates.Add(null);
        container.ScreenTemplates.Add(TestScreens.Overlay);
        var factory = Factory(container, TestScreens.Plain);

        Assert.Same(TestScreens.Overlay, factory.GetTemplateFor<OverlayScreen, EmptyIntent>(null));
        Assert.Null(factory.GetTemplateFor<PlainScreen, EmptyIntent>(null));
    }

    [Fact]
    public void CreateMakesAnInstanceUnderTheParentOrNoneForATemplateWithoutAScreen()
    {
        using var log = RecordingHostLog.Capture();
        var factory = Factory(null);
        var parent = scene.CreateNode("Content");

        var screen = factory.Create(TestScreens.Plain, parent);
        var none = factory.Create(new NodeTemplate("Empty", _ => { }), parent);

        Assert.IsType<PlainScreen>(screen);
        Assert.Same(parent, screen!.Node.Parent);
        Assert.Null(none);
        Assert.Single(parent.Children);
        Assert.Contains(log.Lines, line => line.Severity == HostLogSeverity.Error && line.Text.Contains("'Empty'", StringComparison.Ordinal));
    }

    private UIScreenFactory Factory(UIScreenFactoryTemplatesContainer? container, params NodeTemplate[] templates)
    {
        var factory = scene.CreateNode("Factory").AddComponent(new UIScreenFactory { ScreenTemplatesContainer = container });
        factory.ScreenTemplates.AddRange(templates);
        return factory;
    }
}
