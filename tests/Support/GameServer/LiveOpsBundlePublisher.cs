using System.Text;
using Host.Bundles;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Support.GameServer;

/// <summary>
/// Publishes LiveOps bundles on a loopback server: a bundle of popup templates (JSON assets named after their creative's
/// internal name plus ".json") and their pictures, beside a manifest bundle listing it with its hash, and the creative
/// records that name them.
/// </summary>
public static class LiveOpsBundlePublisher
{
    /// <summary>A template whose root is a canvas with the popup component, a title label and, when given, an image of a picture of the bundle.</summary>
    public static string PopupTemplate(string title, string? picture = null)
    {
        var children = new JArray
        {
            new JObject
            {
                ["name"] = "Title",
                ["components"] = new JArray { new JObject { ["type"] = "RectTransform", ["size"] = new JArray(300, 40) }, new JObject { ["type"] = "Label", ["text"] = title, ["font_size"] = 24 } },
            },
        };
        if (picture is not null)
        {
            children.Add(new JObject
            {
                ["name"] = "Picture",
                ["components"] = new JArray { new JObject { ["type"] = "RectTransform", ["size"] = new JArray(64, 64) }, new JObject { ["type"] = "Image", ["picture"] = picture } },
            });
        }

        return new JObject
        {
            ["name"] = "Popup",
            ["components"] = new JArray { new JObject { ["type"] = "RectTransform" }, new JObject { ["type"] = "Canvas" }, new JObject { ["type"] = "LiveOpsPopupComponent" } },
            ["children"] = children,
        }.ToString(Formatting.None);
    }

    /// <summary>Publishes the assets as one bundle named <paramref name="bundleName"/> and its manifest bundle, each under an address of its own version.</summary>
    public static PublishedLiveOpsBundle Publish(LoopbackGameServer server, string bundleName, IReadOnlyDictionary<string, byte[]> assets)
    {
        ArgumentNullException.ThrowIfNull(server);
        var archive = AssetBundleFormat.Build(assets);
        var hash = AssetBundleFormat.Hash(archive);
        var version = hash.ToString()[..12];
        var path = "/liveops/bundles/" + bundleName + "-" + version;
        var manifestPath = "/liveops/manifests/" + bundleName + "-" + version;
        var url = server.AddFile(path, archive);
        var manifestUrl = server.AddFile(manifestPath, new AssetBundleManifest([(bundleName, hash)]).BuildBundle());
        return new PublishedLiveOpsBundle(bundleName, hash, url, manifestUrl, path, manifestPath, archive);
    }

    /// <summary>Publishes one popup template for <paramref name="internalName"/>, with the given pictures beside it.</summary>
    public static PublishedLiveOpsBundle PublishPopup(LoopbackGameServer server, string bundleName, string internalName, string templateJson, IReadOnlyDictionary<string, byte[]>? pictures = null)
    {
        var assets = new Dictionary<string, byte[]>(pictures ?? new Dictionary<string, byte[]>(), StringComparer.Ordinal)
        {
            [internalName + ".json"] = Encoding.UTF8.GetBytes(templateJson),
        };
        return Publish(server, bundleName, assets);
    }

    /// <summary>A creative record naming the bundle, with a picture element for each given address.</summary>
    public static JObject CreativeRecord(int id, string internalName, PublishedLiveOpsBundle bundle, string type = "generic", params string[] pictureUrls)
    {
        var layout = new JArray();
        for (var index = 0; index < pictureUrls.Length; index++)
        {
            layout.Add(new JObject { ["type"] = "picture", ["internal_name"] = "picture_" + index, ["value"] = new JObject { ["url"] = pictureUrls[index] } });
        }

        return new JObject
        {
            ["id"] = id,
            ["variant_id"] = 1,
            ["config_ref"] = "ref-" + id,
            ["internal_name"] = internalName,
            ["type"] = type,
            ["file"] = bundle.FileRecord(),
            ["layout"] = layout,
        };
    }
}
