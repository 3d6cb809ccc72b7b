using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic.Tutorial;

/// <summary>The overlay effects of the lessons, made anew for each round's table and shared by every lesson on it.</summary>
public sealed class TutorialOverlays(ITutorialElements elements, ITutorialTable table, IHapticFeedbackManager haptics)
{
    private OnboardingOverlayAnimations? overlays;
    private GameView? overlaysView;

    /// <summary>The effects of the current table; made with the first lesson of each table.</summary>
    public OnboardingOverlayAnimations Current
    {
        get
        {
            var view = table.GameView ?? throw new InvalidOperationException("The guided lesson runs without a table.");
            if (overlays is null || !ReferenceEquals(overlaysView, view))
            {
                overlays = new OnboardingOverlayAnimations(view.GetCardView, elements.PositiveMarkTemplate, elements.NegativeMarkTemplate, elements.HandTemplate, haptics);
                overlaysView = view;
            }

            return overlays;
        }
    }
}
