/*
 * Adds a hint state, shown by playing one of two sequences, and a separately driven pulse to a
 * radio button.
 */
using Quorvanta.Vistrel.Core;

namespace Tovalune.Presenter.Widgets;

/// <summary>A radio button with a hint look and a pulsing highlight.</summary>
public sealed class BidRadioButton : RadioButton
{
    public Sequence HintOn { get; set; } = new();

    public Sequence HintOff { get; set; } = new();

    public Highlightable? PulseHighlight { get; set; }

    public bool Hint { get; private set; }

    /// <summary>
    /// An unchanged state is not filtered out, so repeating a call plays its sequence again.
    /// </summary>
    public void SetHint(bool state, bool instant)
    {
        Hint = state;
        Play(state ? HintOn : HintOff, instant, interrupt: true, fireEvents: true);
    }

    public void PulseHightlight() => PulseHighlight?.Pulse().Play();

    public void StopPulseHightlight() => PulseHighlight?.Disable();
}
