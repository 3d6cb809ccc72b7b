using Tovalune.Presenter.Effects;

namespace Tovalune.Presenter.Animation;

/// <summary>One text part of the undercut's bonus display: its fader and its scaler.</summary>
public sealed record TextUiElement(UIElementFader TextFader, UIElementScaler TextScaler);
