using Host.Drawing;
using Host.Drawing.Text;

namespace Quorvanta.UI;

/// <summary>
/// What the built-in screen templates draw with: the font library, a regular and a bold face, and a rounded 9-slice
/// panel (plain rectangles until one is set). Templates read these when they are instantiated, so the panel may be
/// set once the art has been painted.
/// </summary>
public sealed class ScreenTemplateAssets(FontLibrary fonts, FontFace regular, FontFace bold)
{
    public FontLibrary Fonts { get; } = fonts ?? throw new ArgumentNullException(nameof(fonts));

    public FontFace Regular { get; } = regular ?? throw new ArgumentNullException(nameof(regular));

    public FontFace Bold { get; } = bold ?? throw new ArgumentNullException(nameof(bold));

    public Sprite? Panel { get; set; }

    /// <summary>What the templates' own sounds play through; none plays until both are set.</summary>
    public SoundManager? Sounds { get; set; }

    public SoundEffectLibrary? SoundEffects { get; set; }

    /// <summary>
    /// A player of the named effect on <paramref name="node"/> (none without the sounds), playing at
    /// <paramref name="playOn"/>. A player that plays on enable is added to a node only once it has been built,
    /// so building the template makes no sound.
    /// </summary>
    public SoundEffectPlayer? AddSound(Host.Scene.Node node, string effect, SoundEffectPlayer.Occurrence playOn = SoundEffectPlayer.Occurrence.None)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (Sounds is null || SoundEffects?.Get(effect) is not { } sound)
        {
            return null;
        }

        return node.AddComponent(new SoundEffectPlayer(Sounds) { SoundEffects = [sound], PlayOn = playOn });
    }

    /// <summary>Makes a button click audibly: the click sound on every click it reports.</summary>
    public void AddClickSound(Host.UI.UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (AddSound(button.Node, ClickSound) is { } sound)
        {
            button.Clicked += sound.Play;
        }
    }

    /// <summary>The sounds every template of the kind plays.</summary>
    public const string ClickSound = "ui_click";
    public const string PopupOpenSound = "popup_open";
    public const string ToggleOnSound = "ui_toggle_on";
    public const string ToggleOffSound = "ui_toggle_off";
}
