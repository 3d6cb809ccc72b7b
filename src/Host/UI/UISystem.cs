using Host.Scene;

namespace Host.UI;

/// <summary>Brings every root canvas of a scene up to date before drawing (size, placement, layout).</summary>
public sealed class UISystem
{
    private readonly ComponentRegistry<Canvas> canvases;

    public UISystem(Host.Scene.Scene scene)
    {
        canvases = scene.Registry<Canvas>();
    }

    public void UpdateCanvases()
    {
        for (var index = 0; index < canvases.Count; index++)
        {
            var canvas = canvases[index];
            if (canvas.IsRootCanvas)
            {
                canvas.UpdateLayout();
            }
        }
    }
}
