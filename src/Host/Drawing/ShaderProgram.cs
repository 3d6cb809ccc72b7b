using System.Numerics;
using Host.Logging;
using Raylib_cs;

namespace Host.Drawing;

/// <summary>
/// A GLSL program for raylib (version 330: inputs vertexPosition, vertexTexCoord, vertexColor; uniforms mvp,
/// texture0, colDiffuse) and the material properties it reads, each with a default value. It is compiled on the
/// GPU the first time it draws; a program that does not compile is logged once and draws with the standard shader.
/// </summary>
public sealed class ShaderProgram
{
    private readonly Dictionary<int, Vector4> defaults = new();
    private readonly Dictionary<int, ShaderPropertyKind> kinds = new();
    private readonly Dictionary<int, int> locations = new();
    private Shader shader;
    private bool compiled;
    private bool failed;

    public ShaderProgram(string name, string vertexSource, string fragmentSource, IEnumerable<ShaderProperty> properties)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        foreach (var property in properties)
        {
            var id = ShaderPropertyIds.Get(property.Name);
            defaults[id] = property.Default;
            kinds[id] = property.Kind;
        }
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>Property ids and their values before a material sets them.</summary>
    public IReadOnlyDictionary<int, Vector4> Defaults => defaults;

    public bool Declares(int id) => defaults.ContainsKey(id);

    /// <summary>Compiles the program if needed; false when there is no GPU or it does not compile.</summary>
    internal bool TryGetShader(out Shader program)
    {
        program = shader;
        if (compiled)
        {
            return true;
        }

        if (failed || !GraphicsDevice.IsAvailable)
        {
            return false;
        }

        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            failed = true;
            HostLog.Error("The shader \"" + Name + "\" did not compile; its users draw with the standard shader.");
            return false;
        }

        compiled = true;
        foreach (var id in defaults.Keys)
        {
            locations[id] = Raylib.GetShaderLocation(shader, ShaderPropertyIds.NameOf(id));
        }

        program = shader;
        return true;
    }

    /// <summary>Hands the material's values to the compiled program; properties the program does not declare are ignored.</summary>
    internal void Apply(Material material)
    {
        foreach (var (id, fallback) in defaults)
        {
            if (!locations.TryGetValue(id, out var location) || location < 0)
            {
                continue;
            }

            var value = material.Values.TryGetValue(id, out var set) ? set : fallback;
            if (kinds[id] == ShaderPropertyKind.Float)
            {
                Raylib.SetShaderValue(shader, location, value.X, ShaderUniformDataType.Float);
            }
            else
            {
                Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
            }
        }
    }

    /// <summary>The location of a uniform the drawing code sets itself (not a material property).</summary>
    internal int GetLocation(string uniform) => compiled ? Raylib.GetShaderLocation(shader, uniform) : -1;
}
