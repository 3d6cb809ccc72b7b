using Host.Scene;

namespace Quorvanta.UI;

/// <summary>A screen with its input data: the stack sets the intent once per push, which starts the screen's loading.</summary>
public abstract class UIScreen<TIntent> : UIScreenWithoutIntent
{
    public TIntent? Intent { get; private set; }

    /// <summary>
    /// Starts loading with the intent and returns at its first wait: with the base loading, <see cref="OnScreenLoaded"/>
    /// has run when this returns. A failed load calls <see cref="OnScreenLoadFailed"/> and goes no further.
    /// </summary>
    public void SetIntent(TIntent? intent) => _ = Load(intent);

    public virtual Task LoadScreenAsync() => Task.FromResult(true);

    public virtual void OnScreenLoading()
    {
    }

    public virtual void OnScreenLoadFailed()
    {
    }

    public virtual void OnScreenLoaded()
    {
    }

    /// <summary>Another template to use for this intent; none keeps the one found for the screen type.</summary>
    public virtual NodeTemplate? ScreenTemplateOverride(TIntent? intent) => null;

    private async Task Load(TIntent? intent)
    {
        Intent = intent;
        OnScreenLoading();
        var loading = LoadScreenAsync();
        try
        {
            await loading;
        }
        catch (OperationCanceledException) when (loading.IsCanceled)
        {
            return;
        }
        catch (Exception) when (loading.IsFaulted)
        {
            OnScreenLoadFailed();
            return;
        }

        OnScreenLoaded();
    }
}
