namespace Vendors.Dialogs;

/// <summary>A dialog as it was asked for; <see cref="NoText"/> is null for a one-button message.</summary>
public sealed record ShownDialog(string Title, string Message, string YesText, string? NoText);
