namespace Quorvanta.UI;

/// <summary>The intent of screens that take no data.</summary>
public sealed record EmptyIntent;
