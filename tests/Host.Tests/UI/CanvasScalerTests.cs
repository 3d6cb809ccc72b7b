/*
 * Checks the scale factor CanvasScaler computes in Expand mode, with and without turning its
 * reference for tall windows.
 */
using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The smaller of the two ratios wins: 1024 x 768 gives 0.8 and 1.07, so 0.8.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(2560f, 1440f, 2f)]
    [InlineData(1024f, 768f, 0.8f)]
    [InlineData(720f, 1280f, 0.5625f)]
    [InlineData(1920f, 720f, 1f)]
    public void ExpandKeepsTheWholeReferenceAreaOnScreen(float width, float height, float expected)
    {
        var scaler = new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(1280f, 720f) };

        var factor = scaler.ComputeScaleFactor(new Vector2(width, height));

        Assert.Equal(expected, factor, 5);
        Assert.True(1280f * factor <= width + 0.01f && 720f * factor <= height + 0.01f);
    }

    /// <summary>
    /// Only a window taller than wide turns the reference to 720 x 1280: 800 x 1280 gives 1.11 and
    /// 1, so 1. The square window keeps 1280 x 720 and gets 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(720f, 1280f, 1f)]
    [InlineData(1080f, 1920f, 1.5f)]
    [InlineData(800f, 1280f, 1f)]
    [InlineData(720f, 720f, 0.5625f)]
    public void AScalerUprightInTallWindowsMeasuresATallWindowAgainstTheTurnedReference(float width, float height, float expected)
    {
        var scaler = new CanvasScaler { ScaleMode = CanvasScaleMode.Expand, ReferenceResolution = new Vector2(1280f, 720f), UprightInTallWindows = true };

        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 5);
    }
}
