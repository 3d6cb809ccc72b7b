using Tovalune.Rules.Framework.Events;

namespace Tovalune.Session.Experience;

/// <summary>Experience was awarded for a won game: the state before and after, and the award as the screens show it.</summary>
public sealed class XpReceivedEvent(long earnedForWinExp, XpState old, XpState current) : IEvent
{
    public long EarnedForWinExp { get; } = earnedForWinExp;

    public XpState Old { get; } = old;

    public XpState Current { get; } = current;

    public XpChange Change { get; } = new(current, old.Level, earnedForWinExp);
}
