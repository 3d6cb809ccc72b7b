using Quorvanta.Core.Logging;

namespace Quorvanta.UI;

/// <summary>
/// A start-up popup of the popup queue. The base rules: an app start counts while the remote record schedules the
/// popup, and it shows when one of its remote conditions matches. <see cref="Triggers"/> is set when the popup is
/// registered with a <see cref="PopupManager"/>; until then it is never scheduled.
/// </summary>
public abstract class Popup
{
    public virtual string Name => string.Empty;

    /// <summary>The remote record the popup is matched against.</summary>
    public PopupsTriggerConfigHelper? Triggers { get; set; }

    /// <summary>The platform logger the popup writes its gate lines to.</summary>
    protected ILogger Logger { get; set; } = LoggerFactory.Default.GetDefaultLogger();

    internal void Attach(PopupsTriggerConfigHelper triggers, ILogger logger)
    {
        Triggers = triggers;
        Logger = logger;
    }

    /// <summary>Whether this app start counts for the popup.</summary>
    public virtual bool IncrementAppStartCount() => Triggers?.IsScheduled(Name) ?? false;

    /// <summary>Called with the new count after this app start counted.</summary>
    public virtual void LogAppStartIncremented(int count)
    {
    }

    /// <summary>Whether the count returns to 0 on an app start that does not count.</summary>
    public virtual bool ResetAppStartCount() => false;

    public virtual bool ShouldShow(PopupsTriggerConfigHelper.TriggerCondition condition) => Triggers?.CanShowPopup(Name, condition) ?? false;

    /// <summary>Shows the popup; completes when it is done.</summary>
    public virtual Task Show(string source) => Task.CompletedTask;
}
