using Host.UI;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Widgets;

namespace Tovalune.Presenter.Logic;

/// <summary>The screen's elements the power-ups use: their three buttons, the failure tooltips and texts, and the hint glows.</summary>
public interface IPowerUpElements
{
    AdButton? HintButton { get; }

    AdButton? UndoButton { get; }

    AdButton? ChangeHandButton { get; }

    Tooltip? UndoTooltip { get; }

    Tooltip? ChangeHandTooltip { get; }

    TooltipConfigs TooltipConfigs { get; }

    UIImage? PassButtonHintGlow { get; }

    ScreenElementGlowAnimationConfig PassButtonGlowAnimationConfig { get; }

    UIImage? KnockButtonHintGlow { get; }

    ScreenElementGlowAnimationConfig KnockButtonGlowAnimationConfig { get; }
}
