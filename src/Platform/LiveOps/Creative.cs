using Host.Logging;

namespace Quorvanta.LiveOps;

/// <summary>
/// A creative made ready: its record, its file and what its popup needs. The popup template is loaded from the file
/// once, on the first preload or show; a show makes a copy of it. A creative can be closed without ever having been
/// shown; closing is what takes it out of its container.
/// </summary>
public sealed class Creative
{
    private readonly ILiveOpsFile? liveOpsFile;
    private readonly CreativeModel model;
    private readonly ILiveOpsProcessDelegate? processDelegate;
    private readonly ILiveOpsLogger logger;
    private readonly ILayoutInteractivity? layoutInteractivity;
    private readonly ICreativeInstantiateTemplateFactory? templateFactory;
    private readonly ITime time;
    private LiveOpsPopupComponent? popup;
    private Task<LiveOpsPopupComponent?>? loadTask;

    public Creative(
        CreativeModel model,
        ILiveOpsFile? liveOpsFile,
        ILiveOpsProcessDelegate? processDelegate,
        ILiveOpsLogger logger,
        ILayoutInteractivity? layoutInteractivity,
        ITime time,
        ICreativeInstantiateTemplateFactory? templateFactory)
    {
        this.model = model;
        this.liveOpsFile = liveOpsFile;
        this.processDelegate = processDelegate;
        this.logger = logger;
        this.layoutInteractivity = layoutInteractivity;
        this.time = time;
        this.templateFactory = templateFactory;
    }

    public event EventHandler? Displayed;

    public event EventHandler? Closed;

    public ILiveOpsFile? LiveOpsFile => liveOpsFile;

    public CreativeModel Model => model;

    public int Id => model.Id;

    public uint VariantId => model.VariantId;

    public string[] StoreProductIds => model.StoreProductIds;

    public string? ConfigRef => model.ConfigRef;

    public ManifestCreativeType CreativeType => model.CreativeType;

    public ILayoutInteractivity? LayoutInteractivity => layoutInteractivity;

    /// <summary>The copy shown last; none until shown and after closing.</summary>
    public LiveOpsPopupComponent? Popup => popup;

    /// <summary>Loads the popup template ahead of showing; never fails (a failure is logged).</summary>
    public async Task PreLoadPopupAsync()
    {
        try
        {
            await LoadPopupAsync();
        }
        catch (Exception exception)
        {
            logger.LogError("[QVZLiveOps] Failed to preload popup \"" + model.InternalName + "\"");
            HostLog.Exception(exception);
        }
    }

    /// <summary>Shows a copy of the popup template; none when it cannot be loaded, copied or shown (logged).</summary>
    public async Task<LiveOpsPopupComponent?> ShowPopupAsync()
    {
        try
        {
            var template = await LoadPopupAsync() ?? throw new InvalidOperationException("The file holds no popup template \"" + model.InternalName + "\"");
            var factory = templateFactory ?? throw new InvalidOperationException("No template factory was given");
            popup = factory.InstantiateTemplate(template) ?? throw new InvalidOperationException("The copy of \"" + model.InternalName + "\" has no popup root");
            popup.Show(model, layoutInteractivity, processDelegate, logger, time);
            popup.Closed += OnPopupClosed;
            Displayed?.Invoke(this, EventArgs.Empty);
            return popup;
        }
        catch (Exception exception)
        {
            logger.LogError("[QVZLiveOps] Failed to instantiate popup \"" + model.InternalName + "\"");
            HostLog.Exception(exception);
            return null;
        }
    }

    /// <summary>Destroys the shown copy, reports the close (the creative leaves its container) and then unloads the file when it is loaded.</summary>
    public void Close()
    {
        if (popup is not null)
        {
            popup.Closed -= OnPopupClosed;
            if (popup.IsAttached)
            {
                popup.Node.SetActive(false);
                popup.Scene.DestroyImmediate(popup.Node);
            }

            popup = null;
        }

        Closed?.Invoke(this, EventArgs.Empty);
        if (liveOpsFile is { Loaded: true })
        {
            liveOpsFile.Unload();
        }
    }

    /// <summary>
    /// The offers of the layout: first the products of every sequential-offers element, each group's in its order,
    /// then every offer-container element's offer, both in layout order.
    /// </summary>
    public OfferContainerLayoutValue[] GetOffers()
    {
        var layout = model.Layout ?? [];
        var sequences = layout.OfType<ElementLayout<SequentialOffersLayoutValue>>().SelectMany(element => element.Value?.Offers ?? []);
        var offers = layout.OfType<ElementLayout<OfferContainerLayoutValue>>().Select(element => element.Value);
        return sequences.Concat(offers).OfType<OfferContainerLayoutValue>().ToArray();
    }

    internal Task<LiveOpsPopupComponent?> LoadPopupAsync()
    {
        if (liveOpsFile is null)
        {
            return Task.FromException<LiveOpsPopupComponent?>(new InvalidOperationException("The creative has no file"));
        }

        return loadTask ??= liveOpsFile.LoadAsync(model.InternalName ?? string.Empty);
    }

    private void OnPopupClosed(object? sender, EventArgs e) => Close();
}
