using Host.Drawing;
using Host.Drawing.Text;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// What the end screens draw with beyond the popups' parts: the soft dot of the winner's glow and the serif face of
/// the gin celebrations. Without them the glow is a plain panel and the words take the bold face.
/// </summary>
public sealed record EndScreenArt(Sprite? SoftDot = null, FontFace? Serif = null);
