/*
 * Picks the implementation when called; NativePopups keeps it, so set the flag before the first
 * pop-up.
 */
using Quorvanta.Core.Device;

namespace Quorvanta.Core.NativePopups;

public static class NativePopupsFactory
{
    public static INativePopups Create() =>
        NativePopups.UseObsoleteImplementation
            ? new DialogPackageNativePopups(DeviceLibraries.Dialogs)
            : new AndroidNativePopups(DeviceLibraries.NativePopup);
}
