/*
 * Records Init and token sends in one list, so their order can be checked; a null token is written
 * as "null".
 */
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class RecordingTokenSender : IPushTokenSender
{
    public List<string> Calls { get; } = new();

    public void Init() => Calls.Add("init");

    public void SendPushToken(string? token, PermissionStatus permissionStatus) => Calls.Add("send " + (token ?? "null") + " " + permissionStatus);
}
