/*
 * Builds the table from a component's type name in template JSON to the factory that makes it, and
 * hands it to a NodeTemplateReader. Create starts with the host's UI components, then adds popup
 * elements through Element, which configures them from their settings, parts registered by name
 * alone, and piggy-bank progress parts whose factories read a number range through Pair. An
 * application adds its own types with the Register extension on the returned reader, before
 * reading templates that name them.
 */
using Host.Scene;
using System.Numerics;
using Host.UI;
using Newtonsoft.Json.Linq;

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
        // Named by a constant, so renaming this class leaves templates readable; the names below
        // follow the class names, and renaming one of those classes changes the name templates
        // must use.
        types.Register<LiveOpsPopupComponent>(LiveOpsPopupComponent.TypeName);
        Element<CreativeCloseComponent>(types);
        Element<AppLinkButtonPopupComponent>(types);
        // Type.Name leaves out the enclosing class, so templates write
        // "LiveOpsButtonPopupComponent" alone.
        Element<LiveOpsButtonHidden.LiveOpsButtonPopupComponent>(types);
        Element<LiveOpsContainerHidden.LiveOpsContainerPopupComponent>(types);
        Element<RichTextPopupComponent>(types);
        Element<RichTextLocalisedPopupComponent>(types);
        Element<TermLocalisedPopupComponent>(types);
        Element<PictureComponent>(types);
        Element<TimerPopupElementComponent>(types);
        Element<LiveOpsOfferContainerPopupComponent>(types);
        types.Register<BadgeOfferContainerComponent>(nameof(BadgeOfferContainerComponent));
        types.Register<ButtonOfferContainerComponent>(nameof(ButtonOfferContainerComponent));
        types.Register<PriceOfferContainerComponent>(nameof(PriceOfferContainerComponent));
        types.Register<PreviousPriceOfferContainerComponent>(nameof(PreviousPriceOfferContainerComponent));
        types.Register<RewardOfferContainerComponent>(nameof(RewardOfferContainerComponent));
        types.Register<PreviousRewardOfferContainerComponent>(nameof(PreviousRewardOfferContainerComponent));
        types.Register<RewardsItemComponent>(nameof(RewardsItemComponent));
        Element<PiggyBankContainerComponent>(types);
        types.Register<AccumulatedAmountPiggyComponent>(nameof(AccumulatedAmountPiggyComponent));
        types.Register<MaxAmountPiggyComponent>(nameof(MaxAmountPiggyComponent));
        types.Register<MinBreakAmountPiggyComponent>(nameof(MinBreakAmountPiggyComponent));
        types.Register<ButtonPiggyBankComponent>(nameof(ButtonPiggyBankComponent));
        types.Register<OptInButtonPiggyComponent>(nameof(OptInButtonPiggyComponent));
        types.Register(nameof(ImageProgressPiggyComponent), (settings, _) => new ImageProgressPiggyComponent { Interpolation = Pair(settings, "interpolation", new Vector2(0f, 1f)) });
        types.Register(nameof(SliderProgressPiggyComponent), (settings, _) => new SliderProgressPiggyComponent { Interpolation = Pair(settings, "interpolation", new Vector2(0f, 1f)) });
        // This range is in percent, 0 to 100 by default, unlike the 0 to 1 of the two
        // interpolation ranges above.
        types.Register(nameof(ProgressionPiggyComponent), (settings, _) => new ProgressionPiggyComponent { PercentRange = Pair(settings, "percent_range", new Vector2(0f, 100f)) });
        Element<PiggyOfferContainerComponent>(types);
        types.Register<PricePiggyComponent>(nameof(PricePiggyComponent));
        types.Register<CurrentRewardPiggyComponent>(nameof(CurrentRewardPiggyComponent));
        Element<SequentialOffersComponent>(types);
        types.Register<LiveOpsCloseCreativeButtonComponent>(nameof(LiveOpsCloseCreativeButtonComponent));
        types.Register<LiveOpsCreativeIconButtonComponent>(nameof(LiveOpsCreativeIconButtonComponent));
        return new NodeTemplateReader(types);
    }

    /// <summary>Registers a component type an application adds to its templates, such as its sequential-offers displays and slots.</summary>
    public static NodeTemplateReader Register<T>(this NodeTemplateReader reader, string name, Func<JObject, T> create)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Adds to the registry the reader already holds; the factory's second argument is not
        // passed on to create.
        reader.ComponentTypes.Register(name, (settings, _) => create(settings));
        return reader;
    }

    internal static void Element<T>(ComponentTypeRegistry types)
        where T : Component, IConfigurablePopupElement, new() =>
        types.Register(typeof(T).Name, (settings, _) =>
        {
            // A new instance for each call, configured before it is returned, so no two nodes
            // share an element.
            var element = new T();
            element.Configure(settings);
            return element;
        });

    /// <summary>
    /// Only an absent member gives the fallback. [0.2, 1] becomes (0.2, 1), while [1], ["0", "1"]
    /// and an explicit JSON null, which is a token and not a C# null, throw InvalidDataException.
    /// The order of the two numbers is not checked, so [1, 0] is taken as written.
    /// </summary>
    private static Vector2 Pair(JObject settings, string member, Vector2 fallback) => settings[member] switch
    {
        null => fallback,
        JArray { Count: 2 } pair when pair.All(item => item.Type is JTokenType.Integer or JTokenType.Float) => new Vector2((float)pair[0], (float)pair[1]),
        _ => throw new InvalidDataException("\"" + member + "\" is not a pair of numbers"),
    };
}
