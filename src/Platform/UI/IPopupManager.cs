namespace Quorvanta.UI;

/// <summary>The start-up popup queue.</summary>
public interface IPopupManager
{
    /// <summary>Registers the tracking, push-permission, push opt-in retry and consent-management popups, in this order.</summary>
    void RegisterStandardPopups();

    /// <summary>Registers a popup under its name, replacing one of the same name.</summary>
    void RegisterPopup(Popup popup);

    /// <summary>Once per process: counts this app start for every registered popup whose rule says it counts, saved.</summary>
    void IncrementAppStartCount();

    /// <summary>One more game started in this process.</summary>
    void IncrementGameStartCount();

    /// <summary>
    /// Shows, one after another in the remote order, the registered popups whose conditions hold. A popup that fails
    /// ends the showing with its error; the ones after it wait for the next showing.
    /// </summary>
    Task ShowPopups(string source);
}
