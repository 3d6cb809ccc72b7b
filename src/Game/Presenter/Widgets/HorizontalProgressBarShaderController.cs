using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Host.UI;

namespace Tovalune.Presenter.Widgets;

/// <summary>
/// A horizontal progress bar drawn as one quad over its rectangle by the rounded-bar shader, which is handed the
/// rectangle's size, the outline thickness, the edge smoothness and the corner radii (bottom left, top left, top
/// right, bottom right), all in the rectangle's units. A filled bar passes the shorter side as its outline, so the
/// shader fills it whole. Each bar draws with its own copy of the material it was given, so per-bar values never
/// leak into other bars; a bar given no material draws with <see cref="Shaders.RoundedBar"/>.
/// </summary>
public sealed class HorizontalProgressBarShaderController : UIGraphic
{
    public static readonly int RectSizeId = ShaderPropertyIds.Get("_RectSize");
    public static readonly int OutlineThicknessId = ShaderPropertyIds.Get("_OutlineThickness");
    public static readonly int SmoothnessId = ShaderPropertyIds.Get("_Smoothness");
    public static readonly int RoundnessId = ShaderPropertyIds.Get("_Roundness");

    private Texture? fillTexture;
    private bool isOutlineOnly;
    private float outlineThickness = 2f;
    private float smoothness = 1f;
    private Widgets.Roundness roundnessConstraint = Widgets.Roundness.Uniform;
    private Vector4 roundnessNonUniform;
    private float roundnessUniform;

    /// <summary>The texture the quad is drawn with; none draws the plain white texture.</summary>
    public Texture? FillTexture
    {
        get => fillTexture;
        set
        {
            fillTexture = value;
            SetVerticesDirty();
        }
    }

    public bool IsOutlineOnly
    {
        get => isOutlineOnly;
        set => Change(ref isOutlineOnly, value);
    }

    /// <summary>The outline's thickness when <see cref="IsOutlineOnly"/>.</summary>
    public float OutlineThickness
    {
        get => outlineThickness;
        set => Change(ref outlineThickness, value);
    }

    public float Smoothness
    {
        get => smoothness;
        set => Change(ref smoothness, value);
    }

    public Widgets.Roundness RoundnessConstraint
    {
        get => roundnessConstraint;
        set => Change(ref roundnessConstraint, value);
    }

    /// <summary>One radius per corner: bottom left, top left, top right, bottom right.</summary>
    public Vector4 RoundnessNonUniform
    {
        get => roundnessNonUniform;
        set => Change(ref roundnessNonUniform, value);
    }

    public float RoundnessUniform
    {
        get => roundnessUniform;
        set => Change(ref roundnessUniform, value);
    }

    /// <summary>The corner radii last handed to the shader.</summary>
    public Vector4 Roundness { get; private set; }

    /// <summary>The outline thickness last handed to the shader.</summary>
    public float Outline { get; private set; }

    /// <summary>The fill texture; none draws with the device's plain white texture.</summary>
    public override Texture? MainTexture => fillTexture;

    protected override void OnCreated()
    {
        base.OnCreated();

        // The bar writes its own sizes into the material, so it must not write into one other bars share; a bar
        // given none draws with the rounded-bar shader.
        Material = Material is { } shared ? new Material(shared) : new Material(Shaders.RoundedBar);
    }

    /// <summary>A bar switched back on may have been resized while it was off.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetMaterialDirty();
    }

    protected override void OnRectResized()
    {
        base.OnRectResized();
        if (Node.ActiveInHierarchy)
        {
            SetMaterialDirty();
        }
    }

    protected override void UpdateMaterial()
    {
        var rect = GetPixelAdjustedRect();
        Outline = isOutlineOnly ? outlineThickness : MathF.Min(rect.Width, rect.Height);
        Roundness = roundnessConstraint == Widgets.Roundness.Uniform ? new Vector4(roundnessUniform) : roundnessNonUniform;
        if (Material is not { } material)
        {
            return;
        }

        material.SetVector(RectSizeId, new Vector4(rect.Width, rect.Height, 0f, 0f));
        material.SetFloat(OutlineThicknessId, Outline);
        material.SetFloat(SmoothnessId, smoothness);
        material.SetVector(RoundnessId, Roundness);
    }

    /// <summary>One quad over the rectangle; texture coordinates run with the host's textures (top row at v 0).</summary>
    protected override void BuildMesh(UIMesh target, Rect rect)
    {
        target.Clear();
        var bottomLeft = target.AddVertex(new Vector2(rect.X, rect.Y), Colour, new Vector2(0f, 1f));
        var topLeft = target.AddVertex(new Vector2(rect.X, rect.YMax), Colour, new Vector2(0f, 0f));
        var topRight = target.AddVertex(new Vector2(rect.XMax, rect.YMax), Colour, new Vector2(1f, 0f));
        var bottomRight = target.AddVertex(new Vector2(rect.XMax, rect.Y), Colour, new Vector2(1f, 1f));
        target.AddTriangle(bottomLeft, topLeft, topRight);
        target.AddTriangle(topRight, bottomRight, bottomLeft);
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetMaterialDirty();
        }
    }
}
