using Host.Cameras;
using Host.Drawing.Text;
using Host.Frames;
using Host.Physics;
using Quorvanta.UI;
using Tovalune.Presenter.Looks;
using Tovalune.Presenter.Widgets;
using Tovalune.Table.Art;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Screens;

/// <summary>What the game screens' templates are built from: fonts, art, looks, the table's templates and the host objects the screens reach.</summary>
public sealed record GameScreenAssets(
    FontLibrary Fonts,
    FontFace Regular,
    FontFace Bold,
    CardArtSet Art,
    ViewLooks Looks,
    GameScreenLook Look,
    TableTemplates Table,
    FrameLoop Frames,
    Camera Camera,
    PhysicsWorld Physics)
{
    public ITableSounds TableSounds { get; init; } = Tovalune.Table.Sounds.TableSounds.Silent;

    /// <summary>The buttons' shared click haptic; silent when none.</summary>
    public HapticFeedbackProvider? Haptics { get; init; }

    public SoundManager? Sounds { get; init; }

    public SoundEffect? Click { get; init; }

    /// <summary>The timings and looks of the experience screens.</summary>
    public ExperienceLook Experience { get; init; } = new();

    /// <summary>The tooltips' looks; the built-in ones when none.</summary>
    public TooltipLook Tooltips { get; init; } = new();

    public TooltipConfigs TooltipConfigs { get; init; } = new();

    /// <summary>The guided game's dimmer, marks and pointing hand; the built-in ones when none.</summary>
    public TutorialLook Tutorial { get; init; } = new();

    /// <summary>The intro's, banners' and glows' look and timings.</summary>
    public Animation.GameStartLook GameStart { get; init; } = new();

    /// <summary>The sound effects by name; none plays nothing.</summary>
    public SoundEffectLibrary SoundEffects { get; init; } = SoundEffectLibrary.Empty;

    /// <summary>The popup parts' fonts and sounds, for the screens' popups and controls built from them.</summary>
    public ScreenTemplateAssets TemplateParts() => new(Fonts, Regular, Bold) { Sounds = Sounds, SoundEffects = SoundEffects };

    /// <summary>The suit sprites the turn tooltips' texts show by index; none shows the tags' text.</summary>
    public IReadOnlyList<Host.Drawing.Sprite>? TooltipSuits { get; init; }

    /// <summary>The round end's widget timings; the built-in ones when none.</summary>
    public Effects.WidgetTimings Widgets { get; init; } = new();

    /// <summary>The showdown's look and pace; the built-in ones when none.</summary>
    public RoundEndLook RoundEnd { get; init; } = new();

    /// <summary>Where the controls and the round end's parts go on a window taller than wide; the built-in ones when none.</summary>
    public PortraitLook Portrait { get; init; } = new();
}
