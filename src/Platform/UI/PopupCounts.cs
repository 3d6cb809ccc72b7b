namespace Quorvanta.UI;

/// <summary>What a popup's conditions read: its own app-start count and the games started in this process.</summary>
public readonly record struct PopupCounts(int AppStarts, int GameStarts);
