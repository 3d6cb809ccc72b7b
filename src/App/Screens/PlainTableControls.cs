using Quorvanta.UI;
using Tovalune.Presenter;
using Tovalune.Presenter.Looks;

namespace Tovalune.App.Screens;

/// <summary>
/// What the plain table's buttons are made with: their authored looks, the shared click haptic and the click
/// sound. Without a provider or sound the buttons are silent.
/// </summary>
public sealed record PlainTableControls(ViewLooks Looks, HapticFeedbackProvider? Haptics = null, SoundManager? Sounds = null, SoundEffect? Click = null);
