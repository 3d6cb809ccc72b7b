/*
 * Publishes the content named on the command line on a running loopback server, then writes the
 * files that point the game at it. Apply handles settings, bundles, sections, creatives and grants
 * in turn, and each step reports to the output writer. The configuration files come last, so input
 * that cannot be read throws before either is written. Their addresses come from the server's
 * BaseUri, so the server must exist before this runs.
 */
using Host.Bundles;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Support.GameServer;

namespace LocalGameServer;

/// <summary>Fills a local game server from the options and writes the configuration the game reads.</summary>
internal static class LocalServerSetup
{
    public static void Apply(LoopbackGameServer server, LocalServerOptions options, TextWriter output)
    {
        server.Gdpr = options.Gdpr;
        if (options.Gdpr)
        {
            output.WriteLine("GDPR applies to every player");
        }

        if (options.SettingsFile is { } settings)
        {
            // The file must hold a JSON object; an array or a bare value makes the parse throw and
            // stops the setup.
            server.Settings = JObject.Parse(File.ReadAllText(settings));
            output.WriteLine("settings from " + settings);
        }

        var bundles = new JObject();
        foreach (var (id, folder) in options.Bundles)
        {
            var root = Path.GetFullPath(folder);
            // Keys are paths relative to the folder with forward slashes on every platform, so
            // "art\card.png" on Windows becomes "art/card.png".
            var assets = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .ToDictionary(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllBytes);
            var archive = AssetBundleFormat.Build(assets);
            // A manifest is kept for good per address, so every version is published under an address of its own.
            var path = "/bundles/" + id + "-" + AssetBundleFormat.Hash(archive).ToString()[..12];
            var url = server.AddFile(path, archive);
            // The manifest address is the archive address plus ".manifest", so the two must be
            // built from the same path.
            server.AddFile(path + ".manifest", AssetBundleFormat.Manifest(archive));
            // If an id is given twice, the later folder's address replaces the earlier one in this
            // record.
            bundles[id] = new JObject { ["url"] = url };
            output.WriteLine($"bundle {id}: {assets.Count} files at {url}");
        }

        // Without bundles the section is left unset rather than sent as an empty object.
        if (bundles.Count > 0)
        {
            server.CustomSections["asset_bundle_config"] = bundles;
        }

        foreach (var (name, file) in options.Sections)
        {
            var content = File.ReadAllBytes(file);
            // Part of the content's hash goes into the address, so changed content gets a new
            // address while unchanged content keeps its old one.
            var url = server.AddFile("/configs/" + name + "-" + AssetBundleFormat.Hash(content).ToString()[..12] + ".json", content);
            server.ConfigSections[name] = url;
            output.WriteLine($"section {name} at {url}");
        }

        var creatives = new List<JObject>();
        foreach (var (id, folder) in options.Creatives)
        {
            var root = Path.GetFullPath(folder);
            // Only files directly in the folder are published; subfolders are ignored, so the bare
            // file name is a unique key.
            var assets = Directory.EnumerateFiles(root, "*", SearchOption.TopDirectoryOnly).ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes, StringComparer.Ordinal);
            var bundle = LiveOpsBundlePublisher.Publish(server, id, assets);
            // Sorting by ordinal name makes the numbering below independent of the order in which
            // the file system lists the files.
            foreach (var template in assets.Keys.Where(name => name.EndsWith(".json", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            {
                var internalName = template[..^".json".Length];
                // Numbers run on across folders because the list is shared: two templates in the
                // first folder get 1000 and 1001, and the next folder starts at 1002.
                creatives.Add(LiveOpsBundlePublisher.CreativeRecord(1000 + creatives.Count, internalName, bundle));
                output.WriteLine($"creative {internalName} in LiveOps bundle {id} at {bundle.Url}");
            }
        }

        if (creatives.Count > 0)
        {
            // Called once, after all folders are read, so the answer carries the creatives of
            // every bundle together.
            server.AnswerCampaignsWith([.. creatives]);
        }

        foreach (var id in options.Grants)
        {
            server.Grant(id);
            output.WriteLine($"reward {id} granted");
        }

        var config = new JObject
        {
            ["appId"] = LoopbackGameServer.LocalAppId,
            ["environment"] = "Development",
            ["developmentEnvironment"] = new JObject { ["serverUrl"] = server.BaseUri.AbsoluteUri },
        };
        // Replaces an existing file; the target folder must already exist.
        File.WriteAllText(options.ConfigOut, config.ToString(Formatting.Indented));

        if (options.LiveOpsConfigOut is { } liveOpsOut)
        {
            // The game picks the LiveOps address by the game server's environment: every one names this server.
            var address = new JObject { ["ServerUrl"] = server.BaseUri.AbsoluteUri };
            // Each environment gets its own copy of the address, since a JSON token belongs to one
            // parent.
            var liveOps = new JObject
            {
                ["environment"] = 2,
                ["appId"] = "local",
                ["productionSettings"] = address.DeepClone(),
                ["stagingSettings"] = address.DeepClone(),
                ["developmentSettings"] = address.DeepClone(),
            };
            File.WriteAllText(liveOpsOut, liveOps.ToString(Formatting.Indented));
            output.WriteLine($"LiveOps configuration in {liveOpsOut}");
        }
    }
}
