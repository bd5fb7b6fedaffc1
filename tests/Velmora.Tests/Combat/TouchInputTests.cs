/*
 * Feeds pointer events through the gesture recogniser to the hero camera, and runs the two
 * behaviour-tree tasks that deal with cameras. TouchInputManager subscribes to the gestures and
 * turns them into camera drags. Pointer moves and the IsEnable switch are static or queued inputs
 * that take effect in the next host step, so each change is followed by a step before it is
 * checked.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Gestures;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class TouchInputTests
{
    /// <summary>
    /// The same finger movement must turn the camera whether it is reported as a plain swipe or as
    /// a drag on an object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MouseDragsAndObjectDragsTurnTheCameraAndSwitchingInputOffEndsTheDragThatFrame(bool overDraggable)
    {
        using HeadlessHost host = TestHosts.Bare();
        // The hook is static and here answers yes for each position, which sends the gesture down
        // the object-drag path.
        if (overDraggable) GestureRecognizer.IsOverDraggable = _ => true;
        HeroCameraScene s = HeroCameraScene.Build(viewRange: new Vector4(90, 90, 90, 90));
        GameObject go = new("TouchInputManager");
        go.AddComponent<TouchInputManager>();
        s.Settle(host);
        Assert.True(GestureRecognizer.SubscriberCount(GestureKind.Swipe) > 0);

        host.PointerDown(new Vector2(300, 200));
        host.Step();
        // The swipe starts where the finger is once past the recogniser's few-pixel threshold.
        host.PointerMove(new Vector2(305, 200));
        host.Step();
        // 100 pixels to the right turn the aim by -10, or 0.1 per pixel; the first 5 pixels, spent
        // on passing the threshold, add nothing.
        host.PointerMove(new Vector2(405, 200));
        host.Step();
        Assert.True(s.Camera.IsDrag);
        Assert.Equal(-10f, s.Camera.AimX, 3);

        TouchInputManager.IsEnable = false;
        host.PointerMove(new Vector2(500, 200));
        host.Step();
        Assert.False(GestureRecognizer.Enabled);
        Assert.False(s.Camera.IsDrag);
        // That frame's move came in before the switch was applied; nothing after it turns the view.
        float held = s.Camera.AimX;
        // With input still on, these 200 pixels would turn the aim by another 20, so an unchanged
        // value proves the drag is dead.
        host.PointerMove(new Vector2(700, 200));
        host.Step(2);
        Assert.Equal(held, s.Camera.AimX);

        EngineObject.Destroy(go);
        host.Step();
        // The gesture events are static, so a handler left behind would keep a destroyed manager
        // reachable and still being called.
        Assert.Equal(0, GestureRecognizer.SubscriberCount(GestureKind.Swipe));
        Assert.Equal(0, GestureRecognizer.SubscriberCount(GestureKind.DragStart));
        Assert.Null(TouchInputManager.instance);
    }

    /// <summary>
    /// Runs both tasks in one Sequence. ChangeAimCamera resolves its argument from the global
    /// variable and changes no camera, then ChangeCamera makes the first-person camera current,
    /// switching its object on and the old holder off. One step is enough for both.
    /// </summary>
    [Fact]
    public void TheCameraSwitchTaskMakesItsCameraCurrentAndTheAimCameraTaskOnlyReadsItsCameras()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = HeroCameraScene.Build();
        GameCamera fp = HeroCameraScene.NewHolder("FPCamera");
        // Starts switched off, so finding it active later shows that the task did it.
        fp.GameObject.SetActive(false);
        s.Root.FPCamera = fp;
        GameObject main = new("Main");
        GlobalVariables.Set(GlobalNames.UI, main);
        TreeAssets.Register("test/switch", """
            { "variables": [], "root": { "type": "Sequence", "children": [
              { "type": "ChangeAimCamera", "args": { "sMainCamera": { "global": "UI" } } },
              { "type": "ChangeCamera", "args": { "CamType": "FirstPerson" } } ] } }
            """);
        BehaviorTree tree = new GameObject("Switcher").AddComponent<BehaviorTree>();
        tree.ExternalTree = "test/switch";
        host.Step();

        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Same(fp, s.Root.CurrentCamera);
        Assert.Equal(GameSystem.CameraType.FirstPerson, s.Root.CamType);
        Assert.True(fp.GameObject.ActiveSelf);
        Assert.False(s.Holder.GameObject.ActiveSelf);
        Assert.Same(main, tree.FindTask<ChangeAimCamera>()!.MainCamera);
    }
}
