namespace Quorvanta.Vistrel.Core;

/// <summary>Invokes its wired listeners when reached; the id only picks the group whose queue it waits in.</summary>
public sealed class TransitionDataEvent : TransitionData
{
    public TransitionDataEvent()
    {
    }

    public TransitionDataEvent(string id, TransitionSettingsEvent settings)
    {
        StateId = id;
        Settings = settings;
    }

    public override string Id => StateId;

    public string StateId { get; set; } = string.Empty;

    public TransitionSettingsEvent Settings { get; set; } = new();
}
