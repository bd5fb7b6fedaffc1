/*
 * Checks camera flights started through CameraManager, from spawning the rig to its removal, then
 * the behaviour tree tasks that drive them and the white screen fade. Every test opens its own
 * headless host, and game time moves on when the test steps it. A flight needs its clip registered
 * under a name before PlayCamAnimation asks for it; the manager then exposes the spawned rig as
 * CameraAnimationRoot and reports through GetActionIsOver whether it is gone. Trees follow the
 * same pattern: build one, step the host, then read its status.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// The tests share static state such as the CameraManager instance, the registered clips and tree
/// assets, and ScreenFade. xUnit does not run tests of one collection in parallel, so they can't
/// disturb each other's flights.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CameraFlightTests
{
    /// <summary>A half-second flight of the close camera from (0, 0, 0) to (0, 0, 5) in rig space.</summary>
    private static void RegisterFlight(string name, float length = 0.5f)
    {
        // Two keys span the whole clip, so length also sets the speed: 5 units in 0.5 s is 10
        // units a second, while a 5 s clip covers 1 unit a second.
        ClipTrack track = new("", ClipProperty.LocalPosition, new[] { 0f, length }, new[] { Vector3.Zero, new Vector3(0, 0, 5) }, false);
        AnimationClip.Register(new AnimationClip(name, length, ClipWrapMode.Once, new[] { track }, Array.Empty<ClipEvent>()));
    }

    /// <summary>
    /// Yaw is in degrees about the Y axis. The returned transform belongs to a new object, so
    /// moving one place can't affect another flight.
    /// </summary>
    private static Transform Place(Vector3 position, float yaw)
    {
        GameObject go = new("Place");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go.Transform;
    }

    [Fact]
    public void AFlightSpawnsTheRigAtThePlaceFliesItsClipAndRemovesItselfTheFrameAfterTheEnd()
    {
        using HeadlessHost host = TestHosts.Bare();
        RegisterFlight("Test/Fly");
        CameraManager cm = CameraManager.GetInstance();
        // With no flight started the manager already answers true, so the false asserted after
        // PlayCamAnimation comes from the flight itself.
        Assert.True(cm.GetActionIsOver());

        cm.PlayCamAnimation("Test/Fly", Place(new Vector3(10, 0, 0), 90f), CameraManager.CamAniType.Default);
        // The reference is kept because the rig's removal is checked through it at the end.
        GameObject rig = cm.CameraAnimationRoot!;
        Assert.Equal("CameraAnimationRoot(Clone)", rig.Name);
        Assert.Equal(new Vector3(10, 0, 0), rig.Transform.Position);
        Assert.Equal(90f, rig.Transform.EulerAngles.Y, 3);
        Assert.NotNull(cm.OrbitCamera!.m_camera);
        Assert.False(cm.GetActionIsOver());

        host.Step(8);
        Transform close = rig.Transform.Find(OrbitCamera.CameraRootName)!;
        // Half a second ending after 15 to 18 steps means about 30 steps a second, so 8 steps are
        // some 0.27 s and Z is near 2.7. The range leaves room for a frame of offset and still
        // excludes both ends of the flight.
        Assert.InRange(close.LocalPosition.Z, 2f, 4.9f);
        // This is the Z range of the line above moved by the rig's own X of 10.
        Assert.InRange(close.Position.X, 12f, 14.9f); // rig space: +Z of a rig turned 90 degrees is world +X

        int frames = host.StepUntil(() => cm.GetActionIsOver(), 30);
        // Added to the 8 steps already taken, this puts the end at 15 to 18 steps: the clip's
        // length plus the removal frame and a little slack.
        Assert.InRange(frames, 7, 10);
        Assert.False(EngineObject.Alive(rig));
    }

    /// <summary>
    /// These clips are not registered here, so the names must resolve to the game's own content.
    /// The frame counts are the expected lengths in steps.
    /// </summary>
    [Theory]
    [InlineData("cam_flyover", 120)]
    [InlineData("cam_boss_intro", 90)]
    public void TheShippedFlightsPlayToTheirEnd(string clip, int frames)
    {
        using HeadlessHost host = TestHosts.Bare();
        CameraManager cm = CameraManager.GetInstance();
        cm.PlayCamAnimation(clip, Place(Vector3.Zero, 0f), CameraManager.CamAniType.Default);
        Assert.Equal(clip, cm.OrbitCamera!.m_name);
        // Two steps short of the full length the flight must still be running, for example after
        // 118 of 120, which catches a clip that ends early.
        host.Step(frames - 2);
        Assert.False(cm.GetActionIsOver());
        host.StepUntil(() => cm.GetActionIsOver(), 5);
    }

    [Fact]
    public void ANewFlightReplacesTheRunningOneAndOneHitKillUsesItsOwnRig()
    {
        using HeadlessHost host = TestHosts.Bare();
        // At 5 s this clip can't finish within the 5 steps below, so its rig disappears because of
        // the second flight and not by reaching its end.
        RegisterFlight("Test/Long", 5f);
        RegisterFlight("Test/Short", 0.3f);
        CameraManager cm = CameraManager.GetInstance();
        cm.PlayCamAnimation("Test/Long", Place(Vector3.Zero, 0f), CameraManager.CamAniType.Default);
        GameObject first = cm.CameraAnimationRoot!;
        host.Step(5);

        cm.PlayCamAnimation("Test/Short", Place(Vector3.One, 0f), CameraManager.CamAniType.OneHitKill);
        GameObject second = cm.CameraAnimationRoot!;
        Assert.Equal("CameraAnimationOneHitKill(Clone)", second.Name);
        // No step lies between the two calls, so the old rig must stop counting as alive within
        // PlayCamAnimation itself.
        Assert.False(EngineObject.Alive(first));
        Assert.Equal("Test/Short", cm.OrbitCamera!.m_name);

        host.Step(5);
        Assert.False(cm.GetActionIsOver()); // still flying the short clip
        host.StepUntil(() => cm.GetActionIsOver(), 10);
        Assert.False(EngineObject.Alive(second));
    }

    [Fact]
    public void StoppingMidFlightRemovesTheRigOneFrameLaterAndAMissingPlaceOnlyEndsTheFlight()
    {
        using HeadlessHost host = TestHosts.Bare();
        RegisterFlight("Test/Long", 5f);
        CameraManager cm = CameraManager.GetInstance();
        cm.PlayCamAnimation("Test/Long", Place(Vector3.Zero, 0f), CameraManager.CamAniType.Default);
        host.Step(3);
        // Stopping clears the clip name at once, but the flight counts as running until the next
        // step removes the rig.
        cm.StopCamAnimation();
        Assert.Equal("", cm.OrbitCamera!.m_name);
        Assert.False(cm.GetActionIsOver());
        host.Step();
        Assert.True(cm.GetActionIsOver());

        cm.PlayCamAnimation("Test/Long", Place(Vector3.Zero, 0f), CameraManager.CamAniType.Default);
        GameObject rig = cm.CameraAnimationRoot!;
        // Without a place no new flight starts, yet the running one ends within the call. Unlike
        // StopCamAnimation, this needs no further step.
        cm.PlayCamAnimation("Test/Long", null, CameraManager.CamAniType.Default);
        Assert.True(cm.GetActionIsOver());
        Assert.False(EngineObject.Alive(rig));
    }

    [Fact]
    public void AFlightWhoseClipIsMissingRemovesItsRigSoTheBattleCameraComesBack()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        CameraManager cm = CameraManager.GetInstance();
        // The clip name is not registered, so the rig has nothing to play. One step later it must
        // be gone, with the failure in the log.
        BattleKit.InFrame(() => cm.PlayCamAnimation("Test/NoSuchClip", Place(Vector3.Zero, 0f), CameraManager.CamAniType.Default));
        host.Step();
        Assert.True(cm.GetActionIsOver());
        Assert.True(log.Contains("cannot play"));
    }

    [Fact]
    public void TheTreeTasksStartStopAndWaitForFlights()
    {
        using HeadlessHost host = TestHosts.Bare();
        RegisterFlight("Test/Fly", 0.4f);
        CameraManager cm = CameraManager.GetInstance();
        BehaviorTree waiter = Tree("wait", """{ "type": "IsCamActionOver" }""", "Waiter");
        host.Step();
        Assert.Equal(TreeStatus.Success, waiter.ExecutionStatus); // no flight in the scene yet

        GameObject place = Place(new Vector3(3, 0, 0), 0f).GameObject;
        place.Name = "Spot";
        // The tree sits on the place object itself, so the task's owner stands at (3, 0, 0) and
        // the rig must appear there.
        BehaviorTree player = Tree("play", """{ "type": "PlayCamAnimation", "args": { "sCameraAniName": "Test/Fly", "CamType": "OneHitKill" } }""", "Spot", place);
        host.Step();
        Assert.Equal(TreeStatus.Success, player.ExecutionStatus);
        Assert.Equal("CameraAnimationOneHitKill(Clone)", cm.CameraAnimationRoot!.Name);
        Assert.Equal(new Vector3(3, 0, 0), cm.CameraAnimationRoot.Transform.Position); // empty target: the owner
        // The finished play tree is switched off so that it takes no part in the steps below.
        player.Enabled = false;

        // The waiter has already finished with Success and needs a restart to ask again. During a
        // flight it answers Failure at once instead of staying in a running state.
        waiter.Restart();
        host.Step();
        Assert.Equal(TreeStatus.Failure, waiter.ExecutionStatus);

        BehaviorTree stopper = Tree("stop", """{ "type": "StopCamAnimation" }""", "Stopper");
        // One step lets the tree run its stop task and the next removes the rig. Only about 4
        // steps have passed since the start, well short of the 0.4 s clip, so the flight can't
        // have ended by itself.
        host.Step(2);
        Assert.Equal(TreeStatus.Success, stopper.ExecutionStatus);
        Assert.True(cm.GetActionIsOver());

        BehaviorTree fade = Tree("fade", """{ "type": "CameraFadeInOut" }""", "Fader");
        host.Step();
        // The task succeeds in its first step and does not wait for the fade to finish.
        Assert.Equal(TreeStatus.Success, fade.ExecutionStatus);
    }

    private static BehaviorTree Tree(string asset, string rootNode, string objectName, GameObject? on = null)
    {
        // The root node is spliced in as raw JSON, so it must be a complete object. The asset is
        // registered before the component below refers to it by name.
        TreeAssets.Register(asset, $$"""{ "variables": [], "root": {{rootNode}} }""");
        // When an object is passed in, objectName is not used and the tree goes onto that object.
        GameObject go = on ?? new GameObject(objectName);
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        return tree;
    }

    [Fact]
    public void TheFadeFlashesWhiteOnceAndLogsItsCallbacks()
    {
        using HeadlessHost host = TestHosts.Bare();
        using LogCapture log = Log.Capture();
        GameObject go = new("Fade");
        CameraFadeInOutMono fade = go.AddComponent<CameraFadeInOutMono>();
        // Two steps are about 0.07 s, still inside the delay; the three that follow bring the
        // total to about 0.17 s, when the flash is at full white.
        host.Step(2);
        Assert.Equal(0f, ScreenFade.Alpha); // still in its 0.1 s delay
        host.Step(3);
        Assert.True(log.Contains("start :5"));
        Assert.True(log.Contains("update :True"));
        Assert.Equal(1f, ScreenFade.Alpha);
        Assert.Equal(Color.White, ScreenFade.Color);

        host.Step(6);
        Assert.True(log.Contains("end : end"));
        Assert.False(fade.OverlayShown);
        Assert.Equal(0f, ScreenFade.Alpha);
        // The count is taken after the end callback, so an update logged during the next 10 steps
        // would make the two counts differ.
        int updates = log.Entries.Count(e => e.Message == "update :True");
        host.Step(10);
        Assert.Equal(updates, log.Entries.Count(e => e.Message == "update :True")); // the return leg went with the overlay
    }
}
