using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Rendering;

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
        Vector3 back = cam.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(x, y, 12f));
        Assert.Equal(12f, cam.WorldToScreenPoint(world).Z, 2);
    }
}
