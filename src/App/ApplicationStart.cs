using System.Runtime.ExceptionServices;
using Host.Frames;
using Host.Preferences;
using Host.Resources;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.UI;
using Tovalune.App.Ads;
using Tovalune.Rules.Randomness;
using Tovalune.Session.Bots;
using Tovalune.Session.GameModes;
using Tovalune.Table.Art;
using Tovalune.Session.Startup;

namespace Tovalune.App;

/// <summary>
/// Creates the application object on the loop's main thread, so everything the platform starts resumes in the
/// loop's frames. Without a configured game server the platform plays offline and says so once. A seed (tests) makes
/// the bots, new games' seeds and change-hand picks draw from generators of that seed; the game gives none.
/// </summary>
internal static class ApplicationStart
{
    public static ApplicationHost Create(FrameLoop loop, SceneHost scene, IPreferencesStore preferences, FileResourceProvider resources, ScreenTemplateAssets templateAssets, IStartupTrace? trace = null, Func<CardArtSet>? buildArt = null, int? seed = null)
    {
        ApplicationHost? host = null;
        var started = loop.Start(() =>
        {
            var platform = new SdkApplicationPlatform(loop, preferences, resources)
            {
                Audio = new HostAdAudio(scene.Audio),
                AdLibraries = new DesktopAdLibraries(loop, scene.Scene, resources, templateAssets),
            };
            host = new ApplicationHost(loop, scene, platform, services => new GameModeFactory(Seeded(services, seed), resources), resources.RootFolder, templateAssets, trace, buildArt);
            return Task.CompletedTask;
        });
        if (started.Exception is { } failure)
        {
            ExceptionDispatchInfo.Throw(failure.InnerException ?? failure);
        }

        return host ?? throw new InvalidOperationException("The application was not created on the first pass of the main thread.");
    }

    private static GameModeServices Seeded(GameModeServices services, int? seed) =>
        seed is { } value ? services with { Bots = BotRandomness.FromSeed(value), Seeds = new SubtractiveRandom(value) } : services;
}
