using Microsoft.Extensions.Time.Testing;
using Quorvanta.Core.Device;
using Vendors.Android;

namespace Platform.Tests.Core.Device;

/// <summary>Tests that replace the process-wide device libraries run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DeviceBridges
{
    public const string Name = "Device bridges";

    /// <summary>Installs scripted libraries and a fake clock, and puts the desktop ones back on dispose.</summary>
    public sealed class Scope : IDisposable
    {
        public Scope()
        {
            Reset();
            DeviceLibraries.AdvertisingId = AdvertisingId;
            DeviceLibraries.AppSetId = AppSetId;
            DeviceLibraries.PushToken = PushToken;
            DeviceLibraries.Time = Clock;
        }

        public FakeTimeProvider Clock { get; } = new();

        public ScriptedAdvertisingId AdvertisingId { get; } = new();

        public ScriptedAppSetId AppSetId { get; } = new();

        public ScriptedPushToken PushToken { get; } = new();

        public void Dispose()
        {
            Reset();
            DeviceLibraries.AdvertisingId = new DesktopAdvertisingIdLibrary();
            DeviceLibraries.AppSetId = new DesktopAppSetIdLibrary();
            DeviceLibraries.PushToken = new DesktopPushTokenLibrary();
            DeviceLibraries.Language = new DesktopLanguageLibrary();
            DeviceLibraries.Memory = new DesktopMemoryLibrary();
            DeviceLibraries.NativeData = new DesktopNativeDataLibrary();
            DeviceLibraries.PackageInfo = new DesktopPackageInfoLibrary();
            DeviceLibraries.CrossPromoAppCheck = new DesktopCrossPromoAppCheckLibrary();
            DeviceLibraries.Time = TimeProvider.System;
        }

        /// <summary>Advances the fake clock a second at a time, letting the polling loops see each step.</summary>
        public async Task AdvanceSeconds(int seconds)
        {
            for (var second = 0; second < seconds; second++)
            {
                Clock.Advance(TimeSpan.FromSeconds(1));
                await Task.Delay(10);
            }
        }

        /// <summary>Advances a second at a time until the task completes, at most <paramref name="maxSeconds"/>.</summary>
        public async Task<T> AdvanceUntil<T>(Task<T> task, int maxSeconds)
        {
            for (var second = 0; second < maxSeconds && !task.IsCompleted; second++)
            {
                await AdvanceSeconds(1);
            }

            Assert.True(task.IsCompleted, $"Still waiting after {maxSeconds} s");
            return await task;
        }

        private static void Reset()
        {
            IDFAHelper.Reset();
            SetAppIdPlugin.Reset();
            PushTokenUtils.Reset();
            AndroidManifest.Reset();
        }
    }

    public sealed class ScriptedAdvertisingId : IAdvertisingIdLibrary
    {
        public string? Cached { get; set; }

        public int Requests { get; private set; }

        public string? GetCachedIDFA() => Cached;

        public void GetIDFA() => Requests++;
    }

    public sealed class ScriptedAppSetId : IAppSetIdLibrary
    {
        public string? Cached { get; set; }

        public int Requests { get; private set; }

        public string? GetCachedSetAppId() => Cached;

        public void GetSetAppId() => Requests++;
    }

    public sealed class ScriptedPushToken : IPushTokenLibrary
    {
        public int Requests { get; private set; }

        public void GetPushToken() => Requests++;
    }
}
