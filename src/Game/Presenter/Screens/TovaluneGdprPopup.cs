using Host.Cameras;
using Host.Logging;
using Host.Scene;
using Host.UI;
using Quorvanta.UI;
using Vendors.Browser;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The game's consent question. "Accept" stores consent and closes; "Decline" stores that consent is not given and
/// stays open; any other close (the back key) stores nothing, so the question returns at a later start. A click on a
/// link of the text opens it in the browser, but only an absolute http or https address: the text comes from
/// translations, and nothing else (a file, a custom scheme) may reach the system's opener.
/// </summary>
public sealed class TovaluneGdprPopup : UIScreen<TovaluneGdprPopupIntent>, IPointerClickHandler
{
    public Node? iOSPopup { get; set; }

    public UIText? headerIOS { get; set; }

    public UIText? textIOS { get; set; }

    public UIText? buttonIOS { get; set; }

    public Node? androidPopup { get; set; }

    public UIText? headerAndroid { get; set; }

    public UIText? textAndroid { get; set; }

    public UIText? buttonAndroid { get; set; }

    /// <summary>Whether the iOS card is the one shown; the desktop shows the other.</summary>
    public bool RunningOnIOS { get; set; }

    /// <summary>Opens the links; none means the desktop's browser.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>The shared popup motion; without one the screen's animation graph (if any) plays.</summary>
    public PopupAnimationController? AnimationController { get; set; }

    public override void OnScreenLoaded()
    {
        base.OnScreenLoaded();
        iOSPopup?.SetActive(RunningOnIOS);
        androidPopup?.SetActive(!RunningOnIOS);
        Intent?.Analytics.TrackGdprView();
    }

    public void OnContinue()
    {
        Accept();
        Close();
    }

    public void Accept()
    {
        if (Intent is not { } intent)
        {
            return;
        }

        closeTaskResult = true;
        intent.DataRegulations.GDPRConsentStatus = true;
        intent.Analytics.TrackGdprConsent();
    }

    public void DeclineGdpr()
    {
        if (Intent is { } intent)
        {
            intent.DataRegulations.GDPRConsentStatus = false;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if ((eventData.Camera ?? Camera.Main(Scene)) is not { } camera)
        {
            return;
        }

        foreach (var text in new[] { textIOS, textAndroid })
        {
            // The hidden platform's card lies under the shown one: its text must not open the same link again.
            if (text is null || !text.Node.ActiveInHierarchy || text.FindLink(eventData.Position, camera) is not { } link)
            {
                continue;
            }

            if (GDPRScreen.IsWebAddress(link))
            {
                (UrlOpener ?? XdgUrlOpener.Current).Open(link);
            }
            else
            {
                HostLog.Warning("[GDPR] A link that is not an http or https address was not opened: " + link);
            }
        }
    }

    public override Task StartOpenAnimation() =>
        AnimationController is { } controller ? controller.OpenAnimation().WaitForCompletion() : base.StartOpenAnimation();

    public override Task StartCloseAnimation() =>
        AnimationController is { } controller ? controller.CloseAnimation().WaitForCompletion() : base.StartCloseAnimation();
}
