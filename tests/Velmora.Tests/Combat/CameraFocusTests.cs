using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using static Velmora.Tests.Combat.HeroCameraScene;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class CameraFocusTests
{
    // Level yaws, and targets 20 m away at a yaw relative to the level's forward (positive to the left):
    // ahead, square to each side, and a little behind each side (where a yaw per quadrant goes wrong).
    public static TheoryData<int, float> Rows()
    {
        TheoryData<int, float> rows = new();
        foreach (int g in new[] { 0, 90, -90, 180 })
        {
            foreach (float rel in new[] { 0f, 90f, -90f, 110f, -110f }) rows.Add(g, rel);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void FocusingTurnsTheAimOntoTheTargetTheShortWayRoundAtEveryLevelYaw(int worldYaw, float relative)
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build(worldYaw, new Vector4(180, 90, 180, 90));
        s.Settle(host);
        Vector3 target = new Vector3(0, 1.7f, 0) + Vector3.Transform(new Vector3(0, 0, 20), MathUtil.Euler(0, worldYaw - relative, 0));

        PlayerCamera.ST_FocusData focus = s.Camera.FocusCameraToTarget(target, true);

        Vector3 look = Vector3.Normalize(target - focus.CamPos);
        float xAim = s.Camera.AimX;
        Assert.InRange(xAim, -180f, 180f);
        // The camera sits behind the right shoulder, so the aim is up to some 15 degrees off the
        // target's bearing from the hero (the same for every level yaw), never on the other side.
        Assert.True(MathF.Abs(xAim - relative) < 20f, $"aim {xAim} for a target {relative} degrees to the left");
        // The camera's rotation for that aim is the rotation that looks at the target.
        Quaternion aimRotation = MathUtil.Euler(s.Camera.AimY, worldYaw - xAim, 0f);
        Assert.True(MathUtil.Angle(aimRotation, focus.rotation) < 0.05f, $"aim rotation off by {MathUtil.Angle(aimRotation, focus.rotation)}");
        Assert.False(s.Camera.IsDrag);

        // The turn is found from where the camera stood before it, so the orbit moves the camera a little;
        // focusing again (as every tick of the shoulder transition does) settles onto the target.
        for (int i = 0; i < 6; i++) focus = s.Camera.FocusCameraToTarget(target, true);
        look = Vector3.Normalize(target - focus.CamPos);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, focus.rotation), look) > 0.999f);
    }

    [Fact]
    public void AFocusPointKeptWhileTheAimPoseEasesInSteersTheCameraAndDragsWaitForTheTransition()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build(0, new Vector4(180, 90, 180, 90));
        s.Settle(host);
        Vector3 target = new(-20, 1.7f, 2); // to the left
        s.Set("CurFocusPos", target);
        s.Camera.FocusCameraToTarget(target, true);
        s.Camera.AimX = 0f;

        s.Set("IsAim", true);
        host.Step();
        Assert.True(s.Get<bool>("IsNeedFocus"));
        Assert.InRange(s.Camera.AimX, 75f, 100f);

        s.Swipe(0, new Vector2(100, 100), new Vector2(600, 100));
        host.Step();
        float during = s.Camera.AimX;
        Assert.InRange(during, 75f, 100f); // the drag is not taken while the shoulder moves
        host.StepUntil(() => !s.Get<bool>("IsNeedFocus"), 90);
        Vector3 forward = s.Cam.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(target - s.Cam.Position), forward) > 0.995f);
    }
}
