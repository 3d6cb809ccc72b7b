using System.Runtime.Serialization;

namespace Quorvanta.LiveOps;

/// <summary>The device platform a popup manifest's file is built for.</summary>
public enum FilePlatformType
{
    [EnumMember(Value = "ios")]
    IOS = 9,
    [EnumMember(Value = "android")]
    Android = 13,
}
