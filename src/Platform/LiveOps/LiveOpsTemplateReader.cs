using Host.Scene;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>
/// Reads the popup templates of LiveOps files: the host's UI components, the popup root and the popup elements, each
/// element by its class name with its "internal_name" and "description".
/// </summary>
public static class LiveOpsTemplateReader
{
    public static NodeTemplateReader Create()
    {
        var types = UITemplateComponents.Register(new ComponentTypeRegistry());
        types.Register<LiveOpsPopupComponent>(LiveOpsPopupComponent.TypeName);
        Element<CreativeCloseComponent, CreativeCloseLayoutValue>(types);
        Element<AppLinkButtonPopupComponent, AppLinkButtonLayoutValue>(types);
        Element<LiveOpsButtonHidden.LiveOpsButtonPopupComponent, object>(types);
        Element<LiveOpsContainerHidden.LiveOpsContainerPopupComponent, object>(types);
        Element<RichTextPopupComponent, TextLayoutValue>(types);
        Element<RichTextLocalisedPopupComponent, TextLocalisedLayoutValue>(types);
        Element<TermLocalisedPopupComponent, TextLocalisedLayoutValue>(types);
        Element<PictureComponent, PictureLayoutValue>(types);
        Element<TimerPopupElementComponent, TimerLayoutValue>(types);
        Element<LiveOpsOfferContainerPopupComponent, OfferContainerLayoutValue>(types);
        types.Register<BadgeOfferContainerComponent>(nameof(BadgeOfferContainerComponent));
        types.Register<ButtonOfferContainerComponent>(nameof(ButtonOfferContainerComponent));
        types.Register<PriceOfferContainerComponent>(nameof(PriceOfferContainerComponent));
        types.Register<PreviousPriceOfferContainerComponent>(nameof(PreviousPriceOfferContainerComponent));
        types.Register<RewardOfferContainerComponent>(nameof(RewardOfferContainerComponent));
        types.Register<PreviousRewardOfferContainerComponent>(nameof(PreviousRewardOfferContainerComponent));
        types.Register<RewardsItemComponent>(nameof(RewardsItemComponent));
        types.Register<LiveOpsCloseCreativeButtonComponent>(nameof(LiveOpsCloseCreativeButtonComponent));
        types.Register<LiveOpsCreativeIconButtonComponent>(nameof(LiveOpsCreativeIconButtonComponent));
        return new NodeTemplateReader(types);
    }

    internal static void Element<T, TValue>(ComponentTypeRegistry types)
        where T : BaseLiveOpsPopupElementComponent<TValue>, new()
        where TValue : class =>
        types.Register(typeof(T).Name, (settings, _) => new T().Configure<T>(settings));
}
