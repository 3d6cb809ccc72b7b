using Host.Drawing;
using Host.Logging;
using Host.UI;

namespace Quorvanta.LiveOps;

/// <summary>
/// A picture element: the image on its node shows the whole downloaded picture. A picture that could not be had keeps
/// the template's image, with a logged error, rather than costing the whole popup.
/// </summary>
public sealed class PictureComponent : BaseLiveOpsPopupElementComponent<PictureManifest, PictureLayoutValue>
{
    private Sprite? sprite;

    public override ElementTypeManifest ElementTypeManifest => ElementTypeManifest.Picture;

    public UIImage? Image => IsAttached ? GetComponent<UIImage>() : null;

    protected override void PopulateInternal(PictureLayoutValue value, ILiveOpsProcessDelegate? liveOpsProcessDelegate, ITime time)
    {
        if (value.PictureTexture is not { IsDisposed: false } texture)
        {
            HostLog.Error("[QVZLiveOps][Popup] The picture (" + InternalName + ") has no texture: " + value.Url);
            return;
        }

        if (Image is { } image)
        {
            sprite = new Sprite(texture.Name, texture, new Host.Geometry.Rect(0f, 0f, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f));
            image.Sprite = sprite;
        }
    }

    protected override void OnDestroyed()
    {
        // The sprite is ours; the texture belongs to the layout element until the creative is released.
        sprite = null;
    }
}
