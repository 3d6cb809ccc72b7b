using System.Numerics;

namespace Host.Drawing;

/// <summary>A material property a shader reads: its uniform name, whether it is a float or a vec4, and its default.</summary>
public readonly record struct ShaderProperty(string Name, ShaderPropertyKind Kind, Vector4 Default)
{
    public static ShaderProperty Float(string name, float value = 0f) => new(name, ShaderPropertyKind.Float, new Vector4(value, 0f, 0f, 0f));

    public static ShaderProperty Vector(string name, Vector4 value = default) => new(name, ShaderPropertyKind.Vector, value);
}
