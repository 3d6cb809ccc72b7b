using Host.Drawing.Text;
using Host.Frames;

namespace Host.Resources;

/// <summary>
/// Lets go of what the running scene no longer references: the prototypes of templates with no live instance, and
/// the font atlases no text has asked for during <see cref="FontIdleFrames"/> frames. Screens ask for this after
/// they close, so a long run of opened and closed popups keeps memory flat.
/// </summary>
public sealed class AssetUnloader
{
    /// <summary>About half a second at 60 fps: texts that are only hidden for a moment keep their atlas.</summary>
    public const int DefaultFontIdleFrames = 30;

    private readonly Scene.Scene scene;
    private readonly FrameLoop loop;
    private readonly FontLibrary? fonts;

    public AssetUnloader(Scene.Scene scene, FrameLoop loop, FontLibrary? fonts = null, int fontIdleFrames = DefaultFontIdleFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fontIdleFrames);
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        this.fonts = fonts;
        FontIdleFrames = fontIdleFrames;
    }

    public int FontIdleFrames { get; }

    /// <summary>
    /// Waits for the end of the frame's destructions, drops the unused prototypes, then watches the font atlases for
    /// <see cref="FontIdleFrames"/> frames and frees those nobody asked for meanwhile. Runs on the main thread.
    /// </summary>
    public async Task UnloadUnusedAssets()
    {
        // A closed screen is destroyed at the end of the frame it closed in.
        await loop.NextFrame();
        scene.UnloadUnusedPrototypes();
        if (fonts is null)
        {
            return;
        }

        var mark = fonts.BeginUseCheck();
        for (var frame = 0; frame < FontIdleFrames; frame++)
        {
            await loop.NextFrame();
        }

        fonts.UnloadUnusedSince(mark);
    }
}
