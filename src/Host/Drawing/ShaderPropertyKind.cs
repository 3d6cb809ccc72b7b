/*
 * Tells ShaderProgram.Apply whether to upload a value's X alone or all four components.
 */
namespace Host.Drawing;

public enum ShaderPropertyKind
{
    Float,
    Vector,
}
