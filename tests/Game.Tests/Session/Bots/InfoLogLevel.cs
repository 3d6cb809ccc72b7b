using Quorvanta.Core.Logging;

namespace Game.Tests.Session.Bots;

/// <summary>
/// The bots' lines are written at info level, which the process-wide level hides by default; tests that read them
/// raise the level for their own duration and run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InfoLogLevel : ICollectionFixture<InfoLogLevel.Scope>
{
    public const string Name = "Bot log lines at info level";

    public sealed class Scope : IDisposable
    {
        private readonly PlatformLogLevel previous = Logger.LogLevel;

        public Scope()
        {
            Logger.LogLevel = PlatformLogLevel.Info;
        }

        public void Dispose() => Logger.LogLevel = previous;
    }
}
