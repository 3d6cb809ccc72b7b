namespace Quorvanta.Core;

public enum UnitTestMode
{
    NotUnitTest = 0,
    PlayMode = 1,

    /// <summary>No persistent host object is made, so nothing receives the host's callbacks.</summary>
    EditMode = 2,
}
