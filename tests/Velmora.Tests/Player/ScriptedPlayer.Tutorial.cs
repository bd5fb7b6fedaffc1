using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>
/// The tutorial mode: the player does what the instructor shows. He taps the intro panel and the screen
/// when asked, presses the control the pointer sits on, turns the view onto the marker the guide puts on a
/// target, and otherwise fights as usual while fire is unlocked. It records the controls in the order it
/// was shown them, so a test can see the lessons come one at a time.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>The HUD controls the pointer may sit on, by their path under the HUD.</summary>
    private static readonly string[] GuidedControls =
    {
        "BottomRight/BtnCover", "BottomRight/Attack", "TopRight/SwapContainer", "MoveRight", "MoveLeft",
        "BottomLeft/shoulei", "BottomLeft/xuebao", "BottomLeft/kongxi",
    };

    private readonly List<string> pointedAt = new();
    private int guideWait;
    private string? lastPointed;

    /// <summary>The controls the pointer showed, each time it moved to another one.</summary>
    public IReadOnlyList<string> PointedAt => pointedAt;

    /// <summary>The guide box's text as the player reads it ("" while the box is hidden).</summary>
    public static string GuideText =>
        GameObject.Find(Hud + "Guide/Sprite") is { ActiveInHierarchy: true } ? GameObject.Find(Hud + "Guide/Sprite/Text")?.GetComponent<UILabel>()?.Text ?? "" : "";

    /// <summary>The control under the pointer, or null while the pointer is hidden.</summary>
    public static string? Pointed()
    {
        GameObject? hand = GameObject.Find(Hud + "Guide/Click");
        if (hand is null || !hand.ActiveInHierarchy) return null;
        Vector3 at = hand.Transform.LocalPosition - MainUI.PointerOffset;
        string? best = null;
        float bestD = float.MaxValue;
        foreach (string path in GuidedControls)
        {
            GameObject? c = GameObject.Find(Hud + path);
            if (c is null || !c.ActiveInHierarchy) continue;
            Vector3 local = hand.Transform.Parent!.InverseTransformPoint(c.Transform.Position);
            float d = Vector3.Distance(local, at);
            if (d < bestD)
            {
                bestD = d;
                best = path;
            }
        }
        return bestD < 2f ? best : null;
    }

    private static bool FireUnlocked =>
        GameObject.Find(Hud + "BottomRight/Attack")?.GetComponent<UIBoxCollider>() is not { Enabled: false };

    /// <summary>One frame of following the guide; false when the player should fight this frame instead.</summary>
    private bool FollowGuide()
    {
        string? at = Pointed();
        if (at is not null && at != lastPointed) pointedAt.Add(at);
        lastPointed = at ?? lastPointed;
        if (guideWait > 0)
        {
            guideWait--;
            return !FireUnlocked || at is not null && at != "BottomRight/Attack";
        }
        if (Shows("Guide/Container/Panel"))
        {
            // The intro panel closes with a tap once the instructor has finished speaking.
            ClickHud("Guide/Container/Panel/Bg");
            guideWait = 20;
            return true;
        }
        if (GuideText == GameUtils.GetGameTextByID(1))
        {
            TapEmpty();
            guideWait = 15;
            return true;
        }
        switch (at)
        {
            case "BottomRight/BtnCover":
                ClickHud(at);
                stance = SeesCrosshair ? Stance.InCover : Stance.Up;
                stanceFrames = 0;
                guideWait = 30;
                return true;
            case "TopRight/SwapContainer":
                TapKey(Key.Q);
                guideWait = 30;
                return true;
            case "MoveRight":
                TapKey(Key.D);
                CoverMoves++;
                guideWait = 40;
                return true;
            case "BottomLeft/shoulei":
                // The grenade goes towards the nearest soldier, or straight ahead when none shows.
                Vector3 ahead = View is { } v ? v.Transform.Position + v.Transform.Forward * 25f : Vector3.Zero;
                grenadeAt = seen.Count > 0 ? seen[0].World - new Vector3(0f, 1.5f, 0f) : ahead;
                grenadeStage = 1;
                grenadeFrames = 0;
                guideWait = 30;
                return false;
            case "BottomLeft/xuebao":
            case "BottomLeft/kongxi":
                if (ClickHud(at))
                {
                    if (at.EndsWith("xuebao", StringComparison.Ordinal)) MedkitsUsed++;
                    else AirstrikesUsed++;
                }
                guideWait = 30;
                return true;
        }
        if (AimAtMarker()) return true;
        // Fire locked and nothing pointed at: wait for the instructor.
        if (!FireUnlocked)
        {
            HoldFire(false);
            return true;
        }
        return false;
    }

    /// <summary>A tap on the battlefield away from every widget.</summary>
    private void TapEmpty()
    {
        Vector2 at = new(Screen.Width * 0.5f, Screen.Height * 0.62f);
        if (UISystem.HitTest(at) is not null) at = new Vector2(Screen.Width * 0.35f, Screen.Height * 0.5f);
        EndDrag();
        clicks.Enqueue((at, true));
    }

    /// <summary>
    /// The guide's marker shows a target: the view turns onto the point under it, and fires when on it and
    /// fire is unlocked.
    /// </summary>
    private bool AimAtMarker()
    {
        GameObject? marker = FindMarker();
        if (marker is null || !marker.ActiveInHierarchy) return false;
        UIRoot? root = UIRoot.Of(marker.Transform);
        if (root is null) return false;
        // The marker sits a little above its target: well above a barrel on the ground, just above a head.
        Vector3 local = marker.Transform.LocalPosition;
        Transform parent = marker.Transform.Parent!;
        float below = GuideText == GameUtils.GetGameTextByID(3) ? 30f : 10f;
        Vector2 ui = root.WorldToUI(parent.TransformPoint(local - new Vector3(0f, below, 0f)));
        Vector2 screen = root.UIToScreen(ui);
        Vector2 off = screen - ScreenCentre;
        Vector2 step = DragToCentre(screen) * AimGain;
        if (step.Length() > MaxDragStep) step = Vector2.Normalize(step) * MaxDragStep;
        if (step.Length() > 0.3f) Drag(step);
        bool on = off.Length() < 6f;
        fireFrames++;
        HoldFire(on && FireUnlocked && SeesCrosshair && fireFrames % 3 != 0);
        if (!SeesCrosshair && FireUnlocked && on && stanceFrames > 20)
        {
            // Sights down with fire unlocked: fire brings him up.
            HoldFire(true);
            stanceFrames = 0;
        }
        return true;
    }

    /// <summary>The HUD's target marker (the picture the player sees on the target).</summary>
    private static GameObject? FindMarker()
    {
        MainUI? hud = MainUI._instance;
        return hud is not null && hud ? hud.aimTragt : null;
    }
}
