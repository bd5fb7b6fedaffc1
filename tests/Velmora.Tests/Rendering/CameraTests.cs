/*
 * Checks how a camera maps between world space and screen pixels, and how the engine lists cameras
 * and picks the main one. Each test starts a bare headless host, adds Camera components to fresh
 * game objects and compares projected points with values worked out by hand or by projecting back.
 * In a screen point, X and Y are pixels and Z is the depth in front of the camera.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Rendering;

/// <summary>
/// Camera.Main, Camera.AllCameras and Screen are static, so the class joins the engine collection:
/// xunit does not run classes of one collection in parallel.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CameraTests
{
    [Fact]
    public void WorldToScreenFollowsLeftHandedYUpWithBottomLeftOrigin()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("cam") { Tag = "MainCamera" };
        Camera cam = go.AddComponent<Camera>();
        Assert.Same(cam, Camera.Main);

        // An unrotated camera at the origin looks along +Z, so this point lies on its axis and
        // lands mid-screen with depth 10.
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Vector3 rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > centre.X && rightUp.Y > centre.Y);
    }

    [Theory]
    [InlineData(100f, 50f, 60f)]
    [InlineData(900f, 500f, 30f)]
    [InlineData(480f, 270f, 90f)]
    public void ScreenRaysRoundTrip(float x, float y, float fov)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("cam");
        go.Transform.Position = new Vector3(3, 2, -4);
        go.Transform.Rotation = MathUtil.Euler(15f, 40f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        Ray ray = cam.ScreenPointToRay(new Vector3(x, y, 0));
        // The distance 25 is arbitrary: every point on the ray must project to the pixel it came
        // from.
        Vector3 back = cam.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        // Z goes in as a depth of 12 and must come back as 12, also for pixels off the centre.
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(x, y, 12f));
        Assert.Equal(12f, cam.WorldToScreenPoint(world).Z, 2);
    }

    [Theory]
    // viewport x, y, w, h; orthographic
    [InlineData(0f, 0f, 1f, 1f, false)]
    [InlineData(0.5f, 0.25f, 0.5f, 0.5f, false)] // a picture-in-picture camera (the kill camera's inset)
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(0.1f, 0.6f, 0.3f, 0.4f, true)]
    public void WorldToScreenAndBackRoundTripInsideAViewport(float vx, float vy, float vw, float vh, bool ortho)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("cam");
        go.Transform.Position = new Vector3(-2, 5, 1);
        go.Transform.Rotation = MathUtil.Euler(30f, -70f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.Rect = new Vector4(vx, vy, vw, vh);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 4f;
        Vector3[] points = { new(0, 0, 0), new(-8, 1, 3), new(-5, 3, 6) };
        foreach (Vector3 p in points)
        {
            Vector3 s = cam.WorldToScreenPoint(p);
            Assert.True(s.Z > 0f, $"{p} should lie in front");
            Vector3 back = cam.ScreenToWorldPoint(s);
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
            Assert.Equal(p.Z, back.Z, 2);
            Ray ray = cam.ScreenPointToRay(s);
            // Walking the exact distance to p ends at p only if the ray points straight at it.
            Vector3 along = ray.GetPoint(Vector3.Distance(ray.Origin, p));
            Assert.True(Vector3.Distance(along, p) < 0.01f, $"the ray through {s} misses {p}");
        }
        // The viewport's centre is the view axis.
        Vector3 centre = cam.WorldToScreenPoint(go.Transform.Position + go.Transform.Forward * 10f);
        // For the inset (0.5, 0.25, 0.5, 0.5) this gives 0.75 of the screen's width and, below,
        // 0.5 of its height.
        Assert.Equal((vx + vw * 0.5f) * Screen.Width, centre.X, 1);
        Assert.Equal((vy + vh * 0.5f) * Screen.Height, centre.Y, 1);
    }

    [Fact]
    public void CamerasOfEqualDepthKeepTheirOrderAndTheMainCameraIsTheTaggedOne()
    {
        using HeadlessHost host = TestHosts.Bare();
        Camera ui = new GameObject("ui").AddComponent<Camera>();
        ui.Depth = 5f;
        Camera a = new GameObject("a").AddComponent<Camera>();
        Camera b = new GameObject("b") { Tag = "MainCamera" }.AddComponent<Camera>();
        Camera c = new GameObject("c").AddComponent<Camera>();
        // The ui camera was created first but its depth of 5 puts it last. Reading the list three
        // times shows that repeated sorting does not shuffle the ties.
        for (int i = 0; i < 3; i++) Assert.Equal(new[] { a, b, c, ui }, Camera.AllCameras);
        Assert.Same(b, Camera.Main);
        // The other cameras carry no MainCamera tag, so disabling b leaves no main camera.
        b.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
