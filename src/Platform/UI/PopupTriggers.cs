namespace Quorvanta.UI;

/// <summary>The moments the popup queue is asked to show its popups.</summary>
public static class PopupTriggers
{
    public const string AppStart = "App_Start";
    public const string GameStart = "Game_Start";
}
