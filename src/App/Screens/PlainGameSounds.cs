namespace Tovalune.App.Screens;

/// <summary>The sound list, the clips' folder and the effects the plain game screen plays at the player's moves.</summary>
public static class PlainGameSounds
{
    public const string ListName = "View/Sounds";
    public const string ClipFolder = "Sounds";

    public const string CardDraw = "card_draw";
    public const string CardPlace = "card_place";
    public const string KnockPlayer = "knock_player";
    public const string UiClick = "ui_click";
}
