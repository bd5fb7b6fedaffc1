/*
 * Feeds made-up fingers, mouse moves, wheel turns and keys into the static Input state and checks
 * which gestures and control actions come out. In GestureTests, Start subscribes Record to each
 * gesture kind, Frame sets one frame of input and runs the host, and the gestures collected in
 * seen are compared through Kinds or field by field. Positions are in pixels, and movement is
 * judged between successive frames, so the order of the calls in a test is the gesture itself.
 * ControlBindingTests covers the mapping from keys and the left button to named actions.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.Gestures;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class GestureTests
{
    /// <summary>
    /// xUnit builds a new test class instance for each test, so this list starts empty without any
    /// reset.
    /// </summary>
    private readonly List<Gesture> seen = new();

    private void Record(Gesture g) => seen.Add(g);

    /// <summary>
    /// Subscribes to every kind, so a test that compares the whole list also fails on a gesture it
    /// did not expect.
    /// </summary>
    private HeadlessHost Start()
    {
        HeadlessHost host = TestHosts.Bare();
        foreach (GestureKind k in Enum.GetValues<GestureKind>()) GestureRecognizer.Subscribe(k, Record);
        return host;
    }

    /// <summary>One frame with the given fingers (id, position, down) and mouse state.</summary>
    private static void Frame(HeadlessHost host, (int id, float x, float y, bool down)[] fingers, Vector2? mouse = null, bool right = false, float wheel = 0f)
    {
        // The order matters: BeginFrame opens the new input frame, then pointer, wheel and fingers
        // are set, and host.Frame runs last so that recognizer and components see them.
        Input.BeginFrame();
        // Finger 0 is the mouse's left button, as on the desktop.
        Vector2 pointer = mouse ?? Input.MousePosition;
        // Stays false when finger 0 is not in the list, so leaving it out releases the left button
        // while the pointer keeps its place.
        bool left = false;
        foreach ((int id, float x, float y, bool down) in fingers)
        {
            if (id != 0) continue;
            pointer = new Vector2(x, y);
            left = down;
        }
        Input.SetMouse(pointer, left, right, false);
        Input.SetWheel(wheel);
        // Other fingers bypass the mouse. One that is left out gets no update at all, which is why
        // tests lift a finger with an explicit down = false.
        foreach ((int id, float x, float y, bool down) in fingers)
        {
            if (id != 0) Input.UpdateFinger(id, new Vector2(x, y), down);
        }
        host.Frame(HeadlessHost.FrameTime);
    }

    private static void Finger(HeadlessHost host, int id, float x, float y, bool down) => Frame(host, new[] { (id, x, y, down) });

    /// <summary>
    /// Joins kind and finger index in order of arrival, so a start by finger 0 reads "SwipeStart0".
    /// Order and finger are checked in one comparison.
    /// </summary>
    private string Kinds() => string.Join(",", seen.Select(g => g.Kind + g.FingerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void ASwipeReportsStartMovesWithDeltasAndEnd()
    {
        using HeadlessHost host = Start();
        Finger(host, 0, 100, 100, true);
        Finger(host, 0, 102, 100, true); // under the 4-pixel threshold: nothing yet
        Assert.Empty(seen);
        // 10 pixels from the press passes the threshold, and this one frame reports both the start
        // and the first move.
        Finger(host, 0, 110, 100, true);
        Finger(host, 0, 130, 120, true);
        Finger(host, 0, 130, 120, true); // standing still: no swipe
        Finger(host, 0, 131, 120, false);
        Assert.Equal("SwipeStart0,Swipe0,Swipe0,SwipeEnd0", Kinds());
        Assert.Equal(new Vector2(110, 100), seen[0].Position);
        Assert.Equal(new Vector2(100, 100), seen[0].StartPosition);
        // The delta counts from the press at 100, not from the ignored stop at 102: the 2 pixels
        // held back by the threshold are not lost.
        Assert.Equal(new Vector2(10, 0), seen[1].DeltaPosition);
        Assert.Equal(new Vector2(20, 20), seen[2].DeltaPosition);
        // Lifting the finger one pixel further on reports that last pixel as the end's delta,
        // while SwipeVector spans the whole way from the press: 131 - 100 = 31 and 120 - 100 = 20.
        Assert.Equal(new Vector2(1, 0), seen[3].DeltaPosition);
        Assert.Equal(new Vector2(31, 20), seen[3].SwipeVector);
    }

    [Fact]
    public void TouchesThatStartOverAWidgetAreNoGesturesWhateverTheyDoLater()
    {
        using HeadlessHost host = Start();
        GestureRecognizer.IsOverUi = p => p.X < 50;
        // Finger 0 goes down at x = 10, inside the widget area, and later leaves it. Only the
        // place of the press decides, so it stays silent while finger 1 swipes normally in the
        // same frames.
        Frame(host, new[] { (0, 10f, 10f, true), (1, 300f, 300f, true) });
        Frame(host, new[] { (0, 200f, 200f, true), (1, 320f, 300f, true) });
        Frame(host, new[] { (0, 200f, 200f, false), (1, 320f, 300f, false) });
        Assert.Equal("SwipeStart1,Swipe1,SwipeEnd1", Kinds());
    }

    [Fact]
    public void TheUiToolkitsHitTestIsWiredAtBootSoTouchesOnAButtonAreNoSwipes()
    {
        using HeadlessHost host = Start();
        Velmora.Platform.UI.UIRoot root = Velmora.Platform.UI.UIFactory.Root("UI");
        Velmora.Platform.UI.UIFactory.Button(root.Transform, "Fire", "Fire", "btn_blue", 200, 100);
        host.Step();
        // Nothing positions the button, so the UI origin falls on it. This test sets no IsOverUi
        // of its own and uses the hit test already installed.
        Vector2 onButton = root.UIToScreen(Vector2.Zero);
        Assert.True(GestureRecognizer.IsOverUi!(onButton));
        Assert.False(GestureRecognizer.IsOverUi!(new Vector2(5, 5)));

        // Finger 1 goes down on the button and sweeps across the screen; finger 2 starts on open ground.
        Frame(host, new[] { (1, onButton.X, onButton.Y, true), (2, 5f, 5f, true) });
        Frame(host, new[] { (1, onButton.X + 300f, onButton.Y, true), (2, 60f, 5f, true) });
        Frame(host, new[] { (1, onButton.X + 300f, onButton.Y, false), (2, 60f, 5f, false) });
        Assert.Equal("SwipeStart2,Swipe2,SwipeEnd2", Kinds());

        // Hidden, the button no longer shields the screen.
        root.Transform.Find("Fire")!.GameObject.SetActive(false);
        // No frame runs between hiding the button and asking again, so the hit test must look at
        // the current active state and not at a cached layout.
        Assert.False(GestureRecognizer.IsOverUi!(onButton));
    }

    [Fact]
    public void TheGlobalSwitchSilencesGesturesAndFingersDownArePickedUpAgainWithoutAJump()
    {
        using HeadlessHost host = Start();
        Finger(host, 0, 100, 100, true);
        Finger(host, 0, 120, 100, true);
        Assert.Equal("SwipeStart0,Swipe0", Kinds());
        GestureRecognizer.Enabled = false;
        // Cleared after the switch, so the empty check covers the two frames with gestures off and
        // not what came before.
        seen.Clear();
        Finger(host, 0, 200, 100, true);
        Finger(host, 0, 300, 100, true);
        Assert.Empty(seen);
        GestureRecognizer.Enabled = true;
        // The finger was down all along, but this frame counts as its new press. The next delta is
        // therefore 310 - 300 = 10, and not the 190 pixels since the last reported position at
        // 120.
        Finger(host, 0, 300, 100, true);
        Finger(host, 0, 310, 100, true);
        Assert.Equal("SwipeStart0,Swipe0", Kinds());
        Assert.Equal(new Vector2(300, 100), seen[0].StartPosition);
        Assert.Equal(new Vector2(10, 0), seen[1].DeltaPosition);
    }

    [Fact]
    public void TwoFingersPinchAndTwistAndEachStillSwipes()
    {
        using HeadlessHost host = Start();
        Frame(host, new[] { (0, 100f, 100f, true), (1, 200f, 100f, true) });
        // Both fingers move 25 pixels outwards, so their distance grows from 100 to 150: a pinch
        // of 50 about the middle (150, 100). Each finger also passes the swipe threshold by
        // itself, hence two starts.
        Frame(host, new[] { (0, 75f, 100f, true), (1, 225f, 100f, true) });
        Gesture pinch = seen.Single(g => g.Kind == GestureKind.Pinch);
        Assert.Equal(50f, pinch.DeltaPinch, 3);
        Assert.Equal(new Vector2(150, 100), pinch.Position);
        Assert.Equal(2, seen.Count(g => g.Kind == GestureKind.SwipeStart));
        seen.Clear();
        // Rotate the pair by 90 degrees about its middle, same distance apart.
        Frame(host, new[] { (0, 150f, 25f, true), (1, 150f, 175f, true) });
        // The line between the fingers turns from along x to along y, which is 90 degrees. Their
        // distance stays 150, so no pinch may be reported with it.
        Gesture twist = seen.Single(g => g.Kind == GestureKind.Twist);
        Assert.Equal(90f, twist.TwistAngle, 2);
        Assert.DoesNotContain(seen, g => g.Kind == GestureKind.Pinch);
    }

    [Fact]
    public void TouchesOverSomethingDraggableReportDragsInstead()
    {
        using HeadlessHost host = Start();
        // The press at y = 500 lies in the draggable area, so the usual start, move and end arrive
        // as drag kinds and no swipe is reported beside them.
        GestureRecognizer.IsOverDraggable = p => p.Y > 400;
        Finger(host, 0, 100, 500, true);
        Finger(host, 0, 150, 500, true);
        Finger(host, 0, 150, 500, false);
        Assert.Equal("DragStart0,Drag0,DragEnd0", Kinds());
    }

    /// <summary>
    /// A component as handler target ties the subscription to an engine object that can be
    /// destroyed, unlike the local function used beside it, which has to be unsubscribed by hand.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Count;

        public void OnSwipe(Gesture g) => Count++;
    }

    [Fact]
    public void UnsubscribedAndDestroyedHandlersGetNothing()
    {
        using HeadlessHost host = TestHosts.Bare();
        Listener l = new GameObject("l").AddComponent<Listener>();
        int plain = 0;
        void Plain(Gesture g) => plain++;
        GestureRecognizer.Swipe += l.OnSwipe;
        GestureRecognizer.Swipe += Plain;
        Finger(host, 0, 0, 0, true);
        Finger(host, 0, 50, 0, true);
        Assert.Equal(1, l.Count);
        GestureRecognizer.Swipe -= Plain;
        // No frame runs between Destroy and the next swipe, so the recognizer must check that the
        // target is alive when it delivers. The dead handler then no longer counts as a subscriber
        // either.
        EngineObject.Destroy(l.GameObject);
        Finger(host, 0, 100, 0, true);
        Assert.Equal(1, l.Count);
        Assert.Equal(1, plain);
        Assert.Equal(0, GestureRecognizer.SubscriberCount(GestureKind.Swipe));
    }

    [Fact]
    public void TheRightButtonDragIsACameraSwipeTheWheelAPinchAndARightClickTheScope()
    {
        using HeadlessHost host = Start();
        NoFingers(host, new Vector2(400, 300), true);
        NoFingers(host, new Vector2(440, 300), true);
        // The lambda runs during the frame's Update, because WasPressed concerns a single frame
        // and has to be read while that frame runs.
        bool scopeAfterDrag = false;
        NoFingers(host, new Vector2(440, 300), false, () => scopeAfterDrag = ControlBindings.WasPressed(ControlBindings.Scope));
        // The right button reports as finger 1. It moved 40 pixels, so its release ends a swipe
        // and must not also trigger the scope.
        Assert.Equal("SwipeStart1,Swipe1,SwipeEnd1", Kinds());
        Assert.True(seen[1].FromMouse);
        Assert.Equal(new Vector2(40, 0), seen[1].DeltaPosition);
        Assert.False(scopeAfterDrag);

        seen.Clear();
        NoFingers(host, new Vector2(440, 300), true);
        bool scope = false;
        // One pixel of movement stays under the swipe threshold, so the release counts as a click:
        // the scope action fires and no gesture is reported.
        NoFingers(host, new Vector2(441, 300), false, () => scope = ControlBindings.WasPressed(ControlBindings.Scope));
        Assert.True(scope);
        Assert.Empty(seen);

        // The pointer also jumps from 441 to 500 with no button held. Single() throws unless the
        // wheel's pinch is the only gesture, so plain mouse movement must report nothing.
        Frame(host, Array.Empty<(int, float, float, bool)>(), new Vector2(500, 300), wheel: -2f);
        Gesture pinch = seen.Single();
        Assert.Equal(GestureKind.Pinch, pinch.Kind);
        Assert.Equal(-2f * ControlBindings.WheelPinchPixels, pinch.DeltaPinch);
    }

    /// <summary>
    /// Runs a check from inside Update, at the point in the frame where game components read their
    /// input.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? Check;

        protected internal override void Update() => Check?.Invoke();
    }

    /// <summary>
    /// A frame with mouse input only. The probe exists before the frame so that its Update runs in
    /// it, and is destroyed immediately so that its check does not run again and overwrite the
    /// result in a later frame.
    /// </summary>
    private static void NoFingers(HeadlessHost host, Vector2 mouse, bool right, Action? duringUpdate = null)
    {
        Probe? probe = null;
        if (duringUpdate is not null)
        {
            probe = new GameObject("probe").AddComponent<Probe>();
            probe.Check = duringUpdate;
        }
        Frame(host, Array.Empty<(int, float, float, bool)>(), mouse, right);
        if (probe is not null) EngineObject.DestroyImmediate(probe.GameObject);
    }
}

[Collection(EngineCollection.Name)]
public sealed class ControlBindingTests
{
    [Fact]
    public void KeysDriveTheirActionsAndLaterFeaturesAddTheirOwn()
    {
        using HeadlessHost host = TestHosts.Bare();
        Assert.Contains(ControlTrigger.OfKey(Key.R), ControlBindings.TriggersOf(ControlBindings.Reload));
        foreach (string a in new[] { "Fire", "Scope", "Reload", "SwapWeapon", "Cover", "Grenade", "Medkit", "Airstrike", "MoveLeft", "MoveRight", "Pause" })
        {
            Assert.NotEmpty(ControlBindings.TriggersOf(a));
        }
        // "Sprint" is not among the actions listed above: binding a new name is enough to create
        // the action.
        ControlBindings.Bind("Sprint", ControlTrigger.OfKey(Key.LeftShift));
        Input.BeginFrame();
        Input.SetKey(Key.LeftShift, true);
        Input.SetKey(Key.Space, true);
        Assert.True(ControlBindings.WasPressed("Sprint"));
        Assert.True(ControlBindings.IsHeld(ControlBindings.Fire));
        Assert.False(ControlBindings.IsHeld(ControlBindings.Reload));
        // Asking about an unbound name answers false instead of throwing.
        Assert.False(ControlBindings.IsHeld("Unknown"));
        // Rebind replaces the whole trigger list, so R no longer reloads and T is the only trigger
        // left.
        ControlBindings.Rebind(ControlBindings.Reload, ControlTrigger.OfKey(Key.T));
        Assert.Equal(new[] { ControlTrigger.OfKey(Key.T) }, ControlBindings.TriggersOf(ControlBindings.Reload));
    }

    [Fact]
    public void TheLeftButtonFiresOnlyWhenItsPressBeganOutsideTheWidgets()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Attached by hand, since this test subscribes no gesture handler.
        GestureRecognizer.Attach();
        GestureRecognizer.IsOverUi = p => p.X < 100;
        host.PointerDown(new Vector2(50, 50));
        host.Step();
        Assert.False(ControlBindings.IsHeld(ControlBindings.Fire));
        // The pointer leaves the widget with the button still down. Firing depends on where the
        // press began, so it stays off until the button is released and pressed again outside.
        host.PointerMove(new Vector2(300, 50));
        host.Step();
        Assert.False(ControlBindings.IsHeld(ControlBindings.Fire));
        host.PointerUp(new Vector2(300, 50));
        host.Step();
        host.PointerDown(new Vector2(300, 50));
        host.Step();
        Assert.True(ControlBindings.IsHeld(ControlBindings.Fire));
    }
}
