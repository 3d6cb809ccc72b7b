using Host.Drawing.Text;
using Host.Scene;
using Quorvanta.LiveOps;
using Support.Pictures;

namespace Platform.Tests.Fixtures;

/// <summary>The test campaign's popup templates and layouts (LiveOps/TestCampaign), read as a LiveOps file reads them.</summary>
public static class TestCampaign
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "LiveOps", "TestCampaign");

    public static IReadOnlyDictionary<string, FontFace> Fonts => LiveOpsTemplateFonts.FromFolder(Path.Combine(AppContext.BaseDirectory, "Fonts"));

    public static string Template(string name) => File.ReadAllText(Path.Combine(Folder, name + ".json"));

    public static string Layout(string name) => File.ReadAllText(Path.Combine(Folder, name + ".layout.json"));

    public static byte[] Picture(string name) => File.ReadAllBytes(Path.Combine(Folder, name));

    /// <summary>The record of a creative with the layout file's elements.</summary>
    public static CreativeModel Record(int id, string internalName, string layoutJson) =>
        JSON.Deserialize<CreativeModel>("{\"id\":" + id + ",\"internal_name\":\"" + internalName + "\",\"type\":\"offer\",\"layout\":" + layoutJson + "}")!;

    /// <summary>A copy of the template in the scene, under the parent when one is given.</summary>
    public static LiveOpsPopupComponent Instantiate(Scene scene, string templateJson, string name, Node? parent = null, FontLibrary? fonts = null)
    {
        var assets = new NodeTemplateAssets(picture => File.Exists(Path.Combine(Folder, picture)) ? Picture(picture) : null, fonts, Fonts);
        var template = LiveOpsTemplateReader.Create().Read(templateJson, name, assets) ?? throw new InvalidDataException("The template " + name + " does not read");
        var root = parent is null ? scene.Instantiate(template) : scene.Instantiate(template, parent);
        return root.GetComponent<LiveOpsPopupComponent>()!;
    }

    /// <summary>The layout's picture elements given a decoded test picture, as the picture step would.</summary>
    public static void PreparePictures(CreativeModel record, int width = 8, int height = 8)
    {
        foreach (var picture in record.Pictures)
        {
            picture.PictureTexture = Host.Drawing.ImageCodec.DecodeTexture(TestPictures.Png(width, height), picture.Url ?? "picture");
        }
    }
}
