namespace Quorvanta.UI;

/// <summary>The scene's screen service; the application hands it on unchanged to the navigation root and the tools.</summary>
public class ScreenManager
{
}
