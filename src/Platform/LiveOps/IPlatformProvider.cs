/*
 * Supplies a Platform value on request, synchronously and without arguments.
 */
namespace Quorvanta.LiveOps;

public interface IPlatformProvider
{
    Platform GetPlatform();
}
