namespace Host.Drawing;

/// <summary>One sorting layer: its id (what renderers store), its name, and its value (its place in the draw order, back first).</summary>
public readonly record struct SortingLayer(int Id, string Name, int Value);
