/*
 * Checks the pure screen-fitting arithmetic for the battle viewport, UI height, backgrounds and
 * portrait camera, with no host needed.
 */
using System.Numerics;
using Velmora.Game;

namespace Velmora.Tests.Hub;

public sealed class ScreenFitTests
{
    [Theory]
    // w, h: the viewport keeps 805:480 (1.677); 16:9 gets side bars, not a crop.
    [InlineData(1920, 1080, 0.0283f, 0f, 0.9434f, 1f)]
    [InlineData(800, 480, 0f, 0.0031f, 1f, 0.9938f)]
    [InlineData(2400, 1080, 0.1226f, 0f, 0.7547f, 1f)]
    [InlineData(1280, 800, 0f, 0.0230f, 1f, 0.9540f)]
    [InlineData(805, 480, 0f, 0f, 1f, 1f)]
    public void TheBattleViewportIsLetterboxedOrPillarboxed(int w, int h, float x, float y, float vw, float vh)
    {
        // For 1920x1080 the view is 1080 * 805 / 480 = 1811.25 wide, or 0.9434 of the screen; the
        // rest is split into two bars of 0.0283.
        Vector4 v = ScreenFitMath.Viewport(w, h);
        Assert.Equal(x, v.X, 0.001f);
        Assert.Equal(y, v.Y, 0.001f);
        Assert.Equal(vw, v.Z, 0.001f);
        Assert.Equal(vh, v.W, 0.001f);
        Assert.True(v.Z <= 1f && v.W <= 1f, "never cropped");
    }

    /// <summary>
    /// The height is 805 * h / w, rounded, but at least 480: 1024x768 gives 603.75, so 604. A
    /// zero-sized screen also gives 480.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 480)]
    [InlineData(800, 480, 483)] // a shade taller than the design
    [InlineData(2400, 1080, 480)]
    [InlineData(1080, 2340, 1744)]
    [InlineData(1024, 768, 604)]
    [InlineData(0, 0, 480)]
    public void TheUiManualHeight(int w, int h, int expected) => Assert.Equal(expected, ScreenFitMath.ManualHeight(w, h));

    [Fact]
    public void FitSwitchesBackgroundsAndPortraitCamera()
    {
        Assert.False(ScreenFitMath.FitBoth(1920, 1280));
        Assert.True(ScreenFitMath.FitBoth(1024, 768));
        Assert.False(ScreenFitMath.FitBoth(1920, 1080));
        Assert.Equal(Vector3.One, ScreenFitMath.BackgroundScale(1080, 1920));
        // 2340 / 1920 = 1.21875: the stretch is measured against a 9:16 screen, where the scale is
        // one and the camera size is null.
        Assert.Equal(1.21875f, ScreenFitMath.BackgroundScale(1080, 2340).Y, 0.0001f);
        Assert.Null(ScreenFitMath.OrthographicSize(720, 1280));
        Assert.Equal(1.21875f, ScreenFitMath.OrthographicSize(1080, 2340)!.Value, 0.0001f);
    }
}
