namespace Tovalune.Presenter;

/// <summary>The shared haptic provider the screens' triggers call; they do nothing until a manager is handed in.</summary>
public sealed class HapticFeedbackProvider
{
    public IHapticFeedbackManager? Manager { get; private set; }

    public void Initialize(IHapticFeedbackManager manager) => Manager = manager ?? throw new ArgumentNullException(nameof(manager));
}
