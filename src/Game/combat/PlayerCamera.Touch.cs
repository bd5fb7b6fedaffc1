using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Gestures;
using Velmora.Platform.UI;

namespace Velmora.Game;

public sealed partial class PlayerCamera
{
    private const int FingerSlots = 3;

    /// <summary>The sniper record whose scope turns at the aiming speed rather than the slow scoped speed.</summary>
    private const int FastScopeSniperId = 18;

    private readonly Vector2[] Origins = new Vector2[FingerSlots];
    private readonly Vector2[] TouchPosis = new Vector2[FingerSlots];
    private readonly bool[] fingerEnable = new bool[FingerSlots];
    private bool isDrag;
    private Vector2 moveDetail;

    /// <summary>True from the first swipe start until the last finger in use lifts (or a reset ends the drag).</summary>
    public bool IsDrag => isDrag;

    /// <summary>The last finger movement of a swipe, in pixels.</summary>
    public Vector2 MoveDetail => moveDetail;

    public void On_SwipeStart(Gesture gesture)
    {
        int i = gesture.FingerIndex;
        if ((uint)i >= FingerSlots) return;
        if (!isDrag)
        {
            isDrag = true;
            OldX = xAim;
            OldY = yAim;
        }
        // A slot freed earlier in this drag keeps its displacement in the sum, so the view does not
        // jump back when that finger touches again; a fresh slot starts at zero displacement.
        Origins[i] = gesture.Position - (TouchPosis[i] - Origins[i]);
        TouchPosis[i] = gesture.Position;
        fingerEnable[i] = true;
    }

    public void On_Swipe(Gesture gesture)
    {
        int i = gesture.FingerIndex;
        if ((uint)i >= FingerSlots) return;
        if (!fingerEnable[i]) On_SwipeStart(gesture);
        TouchPosis[i] = gesture.Position;
        moveDetail = gesture.DeltaPosition;
    }

    public void On_SwipeEnd(Gesture gesture)
    {
        int i = gesture.FingerIndex;
        if ((uint)i >= FingerSlots || !fingerEnable[i]) return;
        TouchPosis[i] = gesture.Position;
        fingerEnable[i] = false;
        for (int k = 0; k < FingerSlots; k++)
        {
            if (fingerEnable[k]) return;
        }
        ResetTouchDrag();
    }

    /// <summary>Pinching does not zoom this camera.</summary>
    public void On_Pinch(Gesture gesture)
    {
    }

    /// <summary>Ends any drag: no movement, every finger slot cleared.</summary>
    public void ResetTouchDrag()
    {
        isDrag = false;
        moveDetail = Vector2.Zero;
        Array.Clear(Origins);
        Array.Clear(TouchPosis);
        Array.Clear(fingerEnable);
    }

    public void StopTouchDrag() => ResetTouchDrag();

    public void TouchControlReset() => ResetTouchDrag();

    /// <summary>Takes the drag speed for the current aim state (aiming, scoped, not aiming) and ends any drag.</summary>
    public void AimTouchReset()
    {
        if (currentAim)
        {
            AimMoveSpeedAcc = DRAG_SPEED_A;
            if (sUseScope.Value) AimMoveSpeedAcc = ScopedSniperId() == FastScopeSniperId ? DRAG_SPEED_A : DRAG_SPEED_B;
        }
        else
        {
            AimMoveSpeedAcc = DRAG_SPEED_DEFAULT;
        }
        ResetTouchDrag();
    }

    private static int ScopedSniperId()
    {
        PlayerController? pc = PlayerController.instance;
        return EngineObject.Alive(pc) && pc.Sniper is not null ? pc.Sniper.WeaponDataId : -1;
    }

    /// <summary>True when the topmost widget collider under the screen point belongs to an object named <paramref name="filterName"/>.</summary>
    public bool CheckIsClickUI(Vector2 screenPoint, string filterName)
    {
        UIBoxCollider? hit = UISystem.HitTest(screenPoint);
        return hit is not null && hit.GameObject.Name == filterName;
    }
}
