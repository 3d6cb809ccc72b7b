using Host.Input;
using Raylib_cs;

namespace Host.Window;

/// <summary>The window's mouse as the first touch and Escape as the back key.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public PointerSample Poll() => new(
        Raylib.GetMousePosition(),
        Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib.IsKeyPressed(KeyboardKey.Escape));
}
