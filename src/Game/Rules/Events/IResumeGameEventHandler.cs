using Tovalune.Rules.Framework.Events;

namespace Tovalune.Rules.Events;

/// <summary>Handles <see cref="ResumeGameEvent"/>.</summary>
public interface IResumeGameEventHandler : IEventHandler<ResumeGameEvent>
{
}
