/*
 * Selects the SDK's environment at start; DesktopAdjust records its name.
 */
namespace Vendors.Adjust;

public enum AdjustEnvironment
{
    Sandbox = 0,
    Production = 1,
}
