using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// A shader with its property values. Renderers share a material unless code makes a copy for one of them
/// (<see cref="Material(Material)"/>), so setting a property on a shared material changes every user.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<int, Vector4> values = new();

    public Material(ShaderProgram? shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader?.Name ?? "Default";
        if (shader is not null)
        {
            foreach (var (property, value) in shader.Defaults)
            {
                values[property] = value;
            }
        }
    }

    /// <summary>An independent copy with the same shader and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        MainTexture = source.MainTexture;
        foreach (var (property, value) in source.values)
        {
            values[property] = value;
        }
    }

    public string Name { get; set; }

    /// <summary>The shader; none draws with the standard textured, tinted shader.</summary>
    public ShaderProgram? Shader { get; }

    /// <summary>A texture that replaces the renderer's own, when set.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Changes with every property write, so drawing code can tell when to re-send values.</summary>
    public int Version { get; private set; }

    internal IReadOnlyDictionary<int, Vector4> Values => values;

    public bool HasProperty(string name) => HasProperty(ShaderPropertyIds.Get(name));

    public bool HasProperty(int id) => values.ContainsKey(id) || (Shader?.Declares(id) ?? false);

    public void SetFloat(string name, float value) => SetFloat(ShaderPropertyIds.Get(name), value);

    public void SetFloat(int id, float value) => Set(id, new Vector4(value, 0f, 0f, 0f));

    public float GetFloat(string name) => GetFloat(ShaderPropertyIds.Get(name));

    public float GetFloat(int id) => values.TryGetValue(id, out var value) ? value.X : 0f;

    public void SetVector(string name, Vector4 value) => SetVector(ShaderPropertyIds.Get(name), value);

    public void SetVector(int id, Vector4 value) => Set(id, value);

    public Vector4 GetVector(string name) => GetVector(ShaderPropertyIds.Get(name));

    public Vector4 GetVector(int id) => values.TryGetValue(id, out var value) ? value : Vector4.Zero;

    public void SetColour(string name, Colour value) => Set(ShaderPropertyIds.Get(name), new Vector4(value.R, value.G, value.B, value.A));

    public Colour GetColour(string name)
    {
        var value = GetVector(name);
        return new Colour(value.X, value.Y, value.Z, value.W);
    }

    public override string ToString() => "Material " + Name;

    private void Set(int id, Vector4 value)
    {
        values[id] = value;
        Version++;
    }
}
