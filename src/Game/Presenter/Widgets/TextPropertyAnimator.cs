using Host.Drawing;
using Host.Scene;
using Host.Tweens;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>Sets and tweens a float property of the material its node's text label draws with.</summary>
public sealed class TextPropertyAnimator : Component
{
    private Material? material;

    /// <summary>The label's material, cached on first use; a label without one gets a copy-free material of its own.</summary>
    public Material GetMaterial()
    {
        if (material is not null)
        {
            return material;
        }

        var label = Node.GetComponent<UIText>() ?? throw new InvalidOperationException($"'{Node.Name}' has no text label to animate.");
        label.Material ??= new Material(null, Node.Name + " text");
        return material = label.Material;
    }

    public void SetProperty(string property, float value) => GetMaterial().SetFloat(property, value);

    /// <summary>Sets the property to <paramref name="from"/> now and returns a tween of it to <paramref name="to"/>.</summary>
    public Tween AnimateProperty(string property, float from, float to, float duration)
    {
        SetProperty(property, from);
        return GetMaterial().FloatTo(property, to, duration);
    }
}
