using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using Velmora.Tests.Physics;
using static Velmora.Tests.Combat.HeroCameraScene;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class PlayerCameraTests
{
    private static readonly Vector3 Pivot = new(-0.32f, 0.11f, 1.14f);

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(-135)]
    public void ADragPastTheViewRangeStopsAtTheBoundAndTheNextDragResumesFromIt(int worldYaw)
    {
        using HeadlessHost host = TestHosts.Bare();
        // View range: 30 to the right, 20 up, 40 to the left, 25 down.
        HeroCameraScene s = Build(worldYaw);
        s.Settle(host);
        Assert.Same(s.Camera, PlayerCamera.instance);

        // 1000 px right and 1000 px down: far past both bounds; coming back 100 px in the same drag stays clamped.
        s.Swipe(0, new Vector2(100, 600), new Vector2(1100, -400));
        host.Step();
        Assert.Equal(-30f, s.Camera.AimX, 3);
        Assert.Equal(25f, s.Camera.AimY, 3);
        s.Camera.On_Swipe(Finger(0, 1000, -300));
        host.Step();
        Assert.Equal(-30f, s.Camera.AimX, 3);
        s.Lift(0, new Vector2(1000, -300));
        Assert.False(s.Camera.IsDrag);

        // A fresh drag of 100 px back to the left and up turns 10 degrees off the bound.
        s.Swipe(0, new Vector2(500, 300), new Vector2(400, 400));
        host.Step();
        Assert.Equal(-20f, s.Camera.AimX, 3);
        Assert.Equal(15f, s.Camera.AimY, 3);
        // Dragging right turned the view right of the level's forward; the aim target sits 10 m ahead.
        Assert.Equal(MathUtil.Wrap180(worldYaw + 20f), s.CameraYaw, 2);
        Assert.Equal(s.Cam.Position + 10f * s.Cam.Forward, s.AimTarget.Position, new VectorComparer(1e-3f));
        // The free-rotation body yaw follows a tick later (it is written before the drag is applied):
        // k - xAim + level yaw with k = -10 on the right side of cover.
        host.Step();
        Assert.Equal(-10f + 20f + worldYaw, s.Get<Vector3>("PlayerAngles").Y, 3);
    }

    [Fact]
    public void FingersAddUpAFourthIsIgnoredAndALiftedFingerKeepsItsShareUntilTheLastLifts()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build(viewRange: new Vector4(90, 90, 90, 90));
        s.Settle(host);
        PlayerCamera cam = s.Camera;

        // Two fingers 50 px right each: twice the turn of one; a fourth finger dragging 300 px changes nothing.
        s.Swipe(0, new Vector2(100, 100), new Vector2(150, 100));
        s.Swipe(1, new Vector2(300, 100), new Vector2(350, 100));
        s.Swipe(3, new Vector2(500, 100), new Vector2(800, 100));
        host.Step();
        Assert.Equal(-10f, cam.AimX, 3);

        // Finger 1 lifts; its 50 px still count while finger 0 drags on.
        s.Lift(1, new Vector2(350, 100));
        cam.On_Swipe(Finger(0, 200, 100));
        host.Step();
        Assert.True(cam.IsDrag);
        Assert.Equal(-15f, cam.AimX, 3);

        // It touches again: its earlier share is kept, so the view does not jump back.
        cam.On_SwipeStart(Finger(1, 600, 100));
        host.Step();
        Assert.Equal(-15f, cam.AimX, 3);

        // A finger whose start was missed starts with its first move and adds no jump.
        cam.On_Swipe(Finger(2, 700, 700));
        host.Step();
        Assert.Equal(-15f, cam.AimX, 3);
        Assert.Equal(0f, cam.AimY, 3);

        cam.On_SwipeEnd(Finger(0, 200, 100));
        cam.On_SwipeEnd(Finger(1, 600, 100));
        Assert.True(cam.IsDrag);
        cam.On_SwipeEnd(Finger(2, 700, 700));
        Assert.False(cam.IsDrag);
        Assert.Equal(Vector2.Zero, cam.MoveDetail);
        host.Step();
        Assert.Equal(-15f, cam.AimX, 3);
    }

    // aiming, crouched, game over, cover side, expected shoulder offset
    public static TheoryData<bool, bool, bool, int, Vector3> Shoulders => new()
    {
        { false, false, false, 1, new Vector3(-0.32f, 0.11f, 1.14f) },
        { false, false, false, -1, new Vector3(0.32f, 0.11f, 1.14f) },
        { true, false, false, 1, new Vector3(-0.21f, 0.03f, 0.29f) },
        { true, true, false, -1, new Vector3(0.27f, 0.16f, 0.3f) },
        { true, false, true, 1, new Vector3(-0.27f, 0.16f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Shoulders))]
    public void TheShoulderOffsetEasesToThePoseAndMirrorsOnTheLeftSideOfCover(bool aim, bool crouched, bool gameOver, int side, Vector3 pivot)
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build(worldYaw: 90);
        s.Set("IsAim", aim);
        s.Set("IsCrouched", crouched);
        s.Set("IsGameOver", gameOver);
        s.Set("CoverPivot", side);
        host.Step();
        Assert.True(s.Get<bool>("IsNeedFocus"));
        Assert.NotEqual(s.Expected(pivot, 90f), s.Cam.Position);

        host.StepUntil(() => !s.Get<bool>("IsNeedFocus"), 60);
        Assert.Equal(s.Expected(pivot, 90f), s.Cam.Position, new VectorComparer(1e-4f));
        Assert.Equal(90f, s.CameraYaw, 2);
    }

    [Fact]
    public void AWallBetweenHeadAndCameraPutsTheCameraAtTheWallButTheCamerasOwnCollidersAreLookedThrough()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build();
        s.Settle(host);
        Vector3 free = s.Expected(Pivot, 0f);
        Assert.Equal(free, s.Cam.Position, new VectorComparer(1e-4f));
        Vector3 eye = new(0, 1.7f, 0);

        // A camera-tagged box halfway: looked through.
        GameObject own = Wall("OwnCollider", Vector3.Lerp(eye, free, 0.5f));
        own.Tag = "MainCamera";
        host.Step(2);
        Assert.Equal(free, s.Cam.Position, new VectorComparer(1e-4f));

        // A wall behind it (nearer the camera): the camera stands on the wall's face.
        Wall("Wall", Vector3.Lerp(eye, free, 0.8f));
        host.Step(2);
        Assert.True(PhysicsApi.Linecast(eye, free, out RaycastHit wall) && wall.GameObject.Name == "OwnCollider");
        Assert.True(Vector3.Distance(eye, s.Cam.Position) < Vector3.Distance(eye, free) * 0.8f);
        Assert.True(Vector3.Distance(eye, s.Cam.Position) > Vector3.Distance(eye, free) * 0.7f);
        Assert.Equal("Wall", s.Camera.CurCollisionHit.GameObject.Name);
        Assert.Equal(s.Camera.CurCollisionHit.Point, s.Cam.Position, new VectorComparer(1e-4f));
    }

    private static GameObject Wall(string name, Vector3 at)
    {
        GameObject go = new(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.2f);
        return go;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheScopeViewActiveTheCameraEasesTowardItsPoseInsteadOfSnapping(bool activeScope)
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build();
        s.Settle(host);
        s.Set("ActiveScope", activeScope);
        Vector3 before = s.Cam.Position;
        Vector3 targetBefore = s.AimTarget.Position;

        s.Camera.AimX = -30f; // 30 degrees right
        host.Step();
        Vector3 solved = s.Expected(Pivot, 30f);
        if (!activeScope)
        {
            Assert.Equal(solved, s.Cam.Position, new VectorComparer(1e-4f));
            Assert.Equal(30f, s.CameraYaw, 2);
            return;
        }
        // One frame of 1/30 s moves a third of the way (factor 10 x frame time); the target a little less.
        Assert.Equal(Vector3.Lerp(before, solved, 1f / 3f), s.Cam.Position, new VectorComparer(1e-4f));
        Assert.InRange(s.CameraYaw, 5f, 25f);
        Vector3 ahead = s.Cam.Position + 10f * s.Cam.Forward;
        Assert.Equal(Vector3.Lerp(targetBefore, ahead, 8f / 30f), s.AimTarget.Position, new VectorComparer(1e-3f));
        host.Step(40);
        Assert.Equal(solved, s.Cam.Position, new VectorComparer(1e-3f));
        Assert.Equal(30f, s.CameraYaw, 1);
    }

    // aiming, scope up, sniper record id, expected degrees for a 100 px drag to the right
    [Theory]
    [InlineData(false, false, 0, 10f * 1.5f)]
    [InlineData(false, true, 18, 10f * 1.5f)]
    [InlineData(true, false, 0, 10f * 1.2f)]
    [InlineData(true, true, 7, 10f * 0.3f)]
    [InlineData(true, true, 18, 10f * 1.2f)]
    public void TheDragSpeedFollowsTheAimStateAndTheFastScopeSniper(bool aim, bool scope, int sniperId, float degrees)
    {
        using HeadlessHost host = TestHosts.Bare();
        PlayerCamera.DRAG_SPEED_DEFAULT = 1.5f;
        PlayerCamera.DRAG_SPEED_A = 1.2f;
        PlayerCamera.DRAG_SPEED_B = 0.3f;
        GameObject pcObject = new("PlayerController");
        pcObject.SetActive(false);
        PlayerController pc = pcObject.AddComponent<PlayerController>();
        pc.Sniper = new WeaponConfig { WeaponDataId = sniperId };
        PlayerController.instance = pc;

        HeroCameraScene s = Build(viewRange: new Vector4(90, 90, 90, 90));
        s.Set("UseScope", scope);
        s.Set("IsAim", aim);
        s.Settle(host);
        s.Camera.AimTouchReset(); // as the pause menu does after rewriting the speeds

        s.Swipe(0, new Vector2(100, 100), new Vector2(200, 100));
        host.Step();
        Assert.Equal(-degrees, s.Camera.AimX, 3);
    }

    [Fact]
    public void EnteringTheAimPoseEndsTheDragAndAGameOverReturnsTheViewForward()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build();
        s.Settle(host);
        s.Swipe(0, new Vector2(100, 100), new Vector2(200, 150));
        host.Step();
        Assert.True(s.Camera.IsDrag);
        s.Set("IsAim", true);
        host.Step();
        Assert.False(s.Camera.IsDrag);
        Assert.Equal(-10f, s.Camera.AimX, 3);

        s.Set("IsGameOver", true);
        host.Step();
        Assert.Equal(0f, s.Camera.AimX);
        Assert.Equal(0f, s.Camera.AimY);
    }

    [Fact]
    public void TheInstanceIsClearedWithItsTreeSoALaterBattleNeverReachesADeadTask()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build();
        host.Step();
        Assert.Same(s.Camera, PlayerCamera.instance);
        EngineObject.Destroy(s.Hero);
        host.Step();
        Assert.Null(PlayerCamera.instance);
        TouchInputManager.StopTouchDrag(); // nothing to talk to, nothing thrown
    }
}
