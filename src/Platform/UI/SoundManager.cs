namespace Quorvanta.UI;

/// <summary>The scene's sound service; the application hands it on unchanged to the screens that play sounds.</summary>
public class SoundManager
{
}
