namespace Quorvanta.UI.SafeArea;

/// <summary>The display's insets from each edge and its size, in pixels.</summary>
public readonly record struct Display(int topOffset, int rightOffset, int bottomOffset, int leftOffset, int width, int height);
