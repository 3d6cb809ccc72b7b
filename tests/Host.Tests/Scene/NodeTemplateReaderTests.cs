/*
 * Covers the path from template JSON to live nodes: the reader turns text into a template, and the
 * scene then builds instances from it. Faults in the structure or in a type name stop the first
 * step with one logged error and a null result, while settings that a component cannot use surface
 * only in the second, as an exception. Pictures come from an in-memory dictionary through the
 * assets object, which owns the decoded textures and has to outlive the instances' use of them.
 * The captured log lets tests check both the errors and their absence.
 */
using System.Numerics;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Support.Logging;
using Support.Pictures;

namespace Host.Tests.Scene;

public sealed class NodeTemplateReaderTests : IDisposable
{
    /// <summary>
    /// The root's "name" differs on purpose from the name passed to Read, which is the one the
    /// instance must carry. The children cover a nested path, an inactive node, a button that is
    /// not interactable and colours with and without alpha.
    /// </summary>
    private const string Popup = """
        {"name":"ignored","components":[{"type":"RectTransform","anchor_min":[0,0],"anchor_max":[1,1],"size":[0,0]},{"type":"Canvas","sorting_order":3},{"type":"Marker","tag":"root"}],
         "children":[
           {"name":"Title","components":[{"type":"RectTransform","size":[300,40],"position":[0,-20],"pivot":[0.5,1]},{"type":"Label","text":"Spring sale","font_size":28,"colour":"#FFCC00"}]},
           {"name":"Hero","active":false,"components":[{"type":"RectTransform","size":[64,48]},{"type":"Image","picture":"hero.png","colour":"#FFFFFF80"}]},
           {"name":"Close","components":[{"type":"RectTransform"},{"type":"Button","interactable":false}],"children":[{"name":"Icon"}]}
         ]}
        """;

    private readonly RecordingHostLog log = RecordingHostLog.Capture();
    private readonly Host.Scene.Scene scene = new();
    private readonly NodeTemplateReader reader;
    /// <summary>
    /// Assets looks names up here when asked, so a test can add an entry before it makes an
    /// instance.
    /// </summary>
    private readonly Dictionary<string, byte[]> pictures = new() { ["hero.png"] = TestPictures.Png(8, 6) };

    public NodeTemplateReaderTests()
    {
        var types = UITemplateComponents.Register(new ComponentTypeRegistry());
        // A test-only type beside the UI ones. It gives the root a tag to read back and shows that
        // a registered factory receives the JSON settings of its component.
        types.Register("Marker", (settings, _) => new MarkerComponent((string?)settings["tag"] ?? string.Empty));
        reader = new NodeTemplateReader(types);
    }

    public void Dispose() => log.Dispose();

    /// <summary>
    /// A name without an entry yields null, which stands for a picture that the package does not
    /// contain.
    /// </summary>
    private NodeTemplateAssets Assets() => new(name => pictures.GetValueOrDefault(name));

    [Fact]
    public void ATemplateReadsIntoATreeOfNodesWithTheirComponentsAndSettings()
    {
        using var assets = Assets();
        var template = reader.Read(Popup, "spring_offer", assets)!;

        var root = scene.Instantiate(template);

        Assert.Equal(("spring_offer", "root", 3), (root.Name, root.GetComponent<MarkerComponent>()!.Tag, root.GetComponent<Canvas>()!.SortingOrder));
        Assert.Equal(["Title", "Hero", "Close"], root.Children.Select(child => child.Name));
        var title = root.GetChild(0);
        Assert.Equal((new Vector2(300, 40), new Vector2(0, -20), new Vector2(0.5f, 1)), (title.GetComponent<RectTransform>()!.SizeDelta, title.GetComponent<RectTransform>()!.AnchoredPosition, title.GetComponent<RectTransform>()!.Pivot));
        var label = title.GetComponent<UIText>()!;
        // A colour written with six digits gets full alpha, so #FFCC00 reads back as #FFCC00FF.
        // The hero's eight-digit colour keeps its own alpha of 80.
        Assert.Equal(("Spring sale", 28f, "#FFCC00FF"), (label.Text, label.FontSize, label.Colour.ToHex()));
        var hero = root.GetChild(1);
        Assert.False(hero.ActiveSelf);
        var image = hero.GetComponent<UIImage>()!;
        Assert.Equal((8, 6, "#FFFFFF80"), (image.Sprite!.Texture.Width, image.Sprite.Texture.Height, image.Colour.ToHex()));
        Assert.False(root.GetChild(2).GetComponent<UIButton>()!.Interactable);
        Assert.Equal("Icon", root.GetChild(2).GetChild(0).Name);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Both instances must hold the very same texture object. Disposing the assets then disposes
    /// that texture although the instances still refer to it, so its lifetime belongs to the assets
    /// and not to the nodes.
    /// </summary>
    [Fact]
    public void EveryInstanceSharesThePicturesDecodedOnceAndTheyGoWithTheAssets()
    {
        var assets = Assets();
        var template = reader.Read(Popup, "spring_offer", assets)!;

        var first = scene.Instantiate(template).GetChild(1).GetComponent<UIImage>()!.Sprite!.Texture;
        var second = scene.Instantiate(template).GetChild(1).GetComponent<UIImage>()!.Sprite!.Texture;
        assets.Dispose();

        Assert.Same(first, second);
        Assert.True(first.IsDisposed);
    }

    /// <summary>
    /// Each entry pairs a faulty text with a fragment of the error it must cause. The faults range
    /// from broken JSON to a wrong shape or type name inside valid JSON. In messages the top node
    /// is called "root", so an error one level down names the path "root/deep".
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "{\"name\":\"a\",\"components\":[{\"type\":\"Label\"", "cannot be read" },
        { "[1,2]", "it is not a JSON object" },
        { "", "it is not a JSON object" },
        { "{\"components\":[{\"type\":\"Script\",\"code\":\"rm -rf\"}]}", "unknown component type \"Script\"" },
        { "{\"children\":[{\"name\":\"deep\",\"components\":[{\"type\":\"Spinner\"}]}]}", "\"root/deep\" names the unknown component type \"Spinner\"" },
        { "{\"components\":[{\"size\":[1,2]}]}", "has no \"type\"" },
        { "{\"components\":{\"type\":\"Canvas\"}}", "\"components\" of \"root\" is not an array" },
        { "{\"children\":[3]}", "a child of \"root\" is not an object" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AMalformedTemplateOrOneNamingAnUnknownComponentTypeIsOneLoggedErrorAndNoTemplate(string json, string reason)
    {
        using var assets = Assets();

        Assert.Null(reader.Read(json, "broken", assets));

        // Exactly one line may be logged for a failed read, and it has to carry both the
        // template's name and the specific reason.
        var line = Assert.Single(log.Lines);
        Assert.Equal(HostLogSeverity.Error, line.Severity);
        Assert.StartsWith("The template \"broken\" cannot be read: ", line.Text);
        Assert.Contains(reason, line.Text);
    }

    /// <summary>
    /// These texts have a valid structure and known types, so Read succeeds. The settings are
    /// interpreted only when the components are built, which is why the error appears at
    /// Instantiate, and as an exception instead of a log line.
    /// </summary>
    [Theory]
    [InlineData("{\"components\":[{\"type\":\"RectTransform\"},{\"type\":\"Image\",\"picture\":\"missing.png\"}]}", "is not in its package")]
    [InlineData("{\"components\":[{\"type\":\"RectTransform\"},{\"type\":\"Image\",\"picture\":\"junk.png\"}]}", "does not decode")]
    [InlineData("{\"components\":[{\"type\":\"RectTransform\",\"size\":\"big\"}]}", "\"size\" is not a pair of numbers")]
    [InlineData("{\"components\":[{\"type\":\"Label\",\"colour\":\"gold\"}]}", "\"colour\" is not a colour")]
    public void SettingsATypeCannotUseFailWhenAnInstanceIsMadeAndLeaveNothingBehind(string json, string reason)
    {
        // This entry exists but holds bytes that are no picture, which separates the "does not
        // decode" case from missing.png, for which the lookup finds nothing.
        pictures["junk.png"] = "not a picture"u8.ToArray();
        using var assets = Assets();
        var template = reader.Read(json, "odd", assets)!;

        var error = Assert.Throws<InvalidDataException>(() => scene.Instantiate(template));

        Assert.Contains(reason, error.Message);
        // The instance was requested without a parent, so a half-built tree left behind would show
        // up among the roots.
        Assert.Empty(scene.Roots);
    }
}
