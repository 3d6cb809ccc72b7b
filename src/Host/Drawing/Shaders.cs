/*
 * Pairs GLSL sources into two ShaderProgram objects, each joining one special stage to one plain
 * stage: Bend moves vertices, while RoundedBar leaves them in place and shapes the alpha per
 * pixel. Creating them needs no GPU, since compiling waits for TryGetShader; Apply then uploads
 * the material's value or the default listed here. Property names must match the uniforms letter
 * for letter, because a name without a location is skipped silently.
 */
using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// The effect shaders the host ships. <see cref="Bend"/> curls a quad drawn as a grid (the shuffle's bending
/// cards): the strengths push vertices along the quad's normal or up, within bands around the y and x markers
/// (0 to 1 across the quad) that fade out over the fall-off distances. <see cref="RoundedBar"/> draws a rounded,
/// optionally outlined bar from the quad's size in pixels, an outline thickness, an edge smoothness and one
/// corner radius per corner (bottom left, top left, top right, bottom right as the quad is seen, with the host's
/// texture coordinates: v 0 along its top edge), all in pixels.
/// </summary>
public static class Shaders
{
    /// <summary>
    /// The inputs fragTexCoord and fragColor are matched by name with the outputs of BendVertex, so
    /// rename them in both.
    /// </summary>
    private const string StandardFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// A band weighs 1 within the area around its marker and falls linearly to 0 over the fall-off,
    /// whose floor of 0.0001 prevents division by zero. With marker 0.5, area 0 and fall-off 0.5,
    /// position 0.75 weighs 0.5 and both edges weigh 0, so a quad with only corner vertices would
    /// not bend. Squaring side moves left and right the same way and leaves the centre still.
    /// Offsets apply before mvp, so they follow the quad's own axes only while its vertices arrive
    /// untransformed, as SpriteRenderer sends them for materials with a shader.
    /// </summary>
    private const string BendVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float _BendStrength_Forward;
        uniform float _BendStrength_Sides;
        uniform float _BendStrength_Vertical;
        uniform float _Y_BendMarker;
        uniform float _Y_BendFalloff;
        uniform float _Y_BendArea;
        uniform float _X_BendMarker;
        uniform float _X_BendFalloff;
        uniform float _X_BendArea;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        float band(float position, float marker, float area, float falloff)
        {
            float outside = abs(position - marker) - area;
            return 1.0 - clamp(outside / max(falloff, 0.0001), 0.0, 1.0);
        }

        void main()
        {
            vec2 across = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            float yWeight = band(across.y, _Y_BendMarker, _Y_BendArea, _Y_BendFalloff);
            float xWeight = band(across.x, _X_BendMarker, _X_BendArea, _X_BendFalloff);
            float side = (across.x - 0.5) * 2.0;
            vec3 position = vertexPosition;
            position.z -= _BendStrength_Forward * yWeight;
            position.z -= _BendStrength_Sides * side * side * xWeight;
            position.y += _BendStrength_Vertical * yWeight;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    private const string StandardVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// roundedBox gives a signed distance in pixels, negative inside. In a 100 by 20 bar with
    /// radius 10 the centre is at -10; with thickness 3 and smoothness 1, band is smoothstep(-1, 1,
    /// -7) = 0, so the middle is clear and only the rim shows. A thickness of at least the shorter
    /// side skips band and fills the bar. Radii are capped at half the shorter side.
    /// </summary>
    private const string RoundedBarFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _RectSize;
        uniform float _OutlineThickness;
        uniform float _Smoothness;
        uniform vec4 _Roundness;
        out vec4 finalColor;

        float roundedBox(vec2 point, vec2 halfSize, float radius)
        {
            vec2 q = abs(point) - halfSize + vec2(radius);
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - radius;
        }

        void main()
        {
            vec2 size = max(_RectSize.xy, vec2(1.0));
            // Texture rows run top down (v 0 at the top), so y is turned to measure upwards from the centre.
            vec2 point = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y) * size;
            float radius = point.x < 0.0 ? (point.y < 0.0 ? _Roundness.x : _Roundness.y) : (point.y < 0.0 ? _Roundness.w : _Roundness.z);
            radius = clamp(radius, 0.0, min(size.x, size.y) * 0.5);
            float distance = roundedBox(point, size * 0.5, radius);
            float edge = max(_Smoothness, 0.0001);
            float inside = 1.0 - smoothstep(-edge, edge, distance);
            float band = smoothstep(-edge, edge, distance + max(_OutlineThickness, 0.0));
            float alpha = _OutlineThickness >= min(size.x, size.y) ? inside : inside * band;
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(colour.rgb, colour.a * alpha);
        }
        """;

    /// <summary>
    /// The strengths default to 0, so a material that sets nothing draws its quad flat.
    /// </summary>
    public static ShaderProgram Bend { get; } = new(
        "Bend",
        BendVertex,
        StandardFragment,
        [
            ShaderProperty.Float("_BendStrength_Forward"),
            ShaderProperty.Float("_BendStrength_Sides"),
            ShaderProperty.Float("_BendStrength_Vertical"),
            ShaderProperty.Float("_Y_BendMarker", 0.5f),
            ShaderProperty.Float("_Y_BendFalloff", 0.5f),
            ShaderProperty.Float("_Y_BendArea"),
            ShaderProperty.Float("_X_BendMarker", 0.5f),
            ShaderProperty.Float("_X_BendFalloff", 0.5f),
            ShaderProperty.Float("_X_BendArea"),
        ]);

    /// <summary>
    /// The default thickness of 1000 exceeds the default shorter side of 20, giving a filled bar.
    /// Only x and y of _RectSize are read, and they must follow the drawn size or the corners
    /// stretch.
    /// </summary>
    public static ShaderProgram RoundedBar { get; } = new(
        "RoundedBar",
        StandardVertex,
        RoundedBarFragment,
        [
            ShaderProperty.Vector("_RectSize", new Vector4(100f, 20f, 0f, 0f)),
            ShaderProperty.Float("_OutlineThickness", 1000f),
            ShaderProperty.Float("_Smoothness", 1f),
            ShaderProperty.Vector("_Roundness", new Vector4(10f)),
        ]);
}
