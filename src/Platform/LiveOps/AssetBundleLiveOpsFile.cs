using Host.Bundles;
using Host.Scene;

namespace Quorvanta.LiveOps;

/// <summary>
/// A downloaded bundle of popup templates. A template is the JSON asset named after the creative's internal name plus
/// ".json", drawn with the bundle's pictures; the bundle holds data only, never code. The bundle is read from the
/// finished download on the first load.
/// </summary>
public sealed class AssetBundleLiveOpsFile(AssetBundleDownloadRequest request, NodeTemplateReader? reader = null, IReadOnlyDictionary<string, Host.Drawing.Text.FontFace>? fonts = null) : BaseLiveOpsFile
{
    public const string TemplateExtension = ".json";

    private readonly NodeTemplateReader templates = reader ?? LiveOpsTemplateReader.Create();
    private AssetBundle? assetBundle;
    private NodeTemplateAssets? assets;
    private Scene? prototypes;

    public AssetBundleDownloadRequest Request => request;

    protected override async Task<LiveOpsPopupComponent?> LoadInternalAsync(string popupName)
    {
        assetBundle ??= request.LoadAssetBundle() ?? throw new InvalidDataException("The downloaded file " + request.Url + " is not a bundle");
        var load = assetBundle.LoadAssetAsync(popupName + TemplateExtension);
        while (!load.IsDone)
        {
            await Task.Yield();
        }

        if (load.Asset is null)
        {
            throw new InvalidDataException("The bundle " + request.Url + " holds no template \"" + popupName + "\"");
        }

        var bundle = assetBundle;
        assets ??= new NodeTemplateAssets(bundle.LoadAssetBytes, null, fonts);
        var template = templates.Read(System.Text.Encoding.UTF8.GetString(load.Asset), popupName, assets);
        if (template is null)
        {
            // The reader has logged why; the creative is simply not shown.
            return null;
        }

        prototypes ??= new Scene();
        var popup = prototypes.GetPrototype(template).GetComponent<LiveOpsPopupComponent>()
            ?? throw new InvalidDataException("The template \"" + popupName + "\" has no " + LiveOpsPopupComponent.TypeName + " on its root");
        popup.Template = template;
        return popup;
    }

    protected override void UnLoadInternal()
    {
        assetBundle?.Unload(true);
        assetBundle = null;
        assets?.Dispose();
        assets = null;
        prototypes = null;
    }
}
