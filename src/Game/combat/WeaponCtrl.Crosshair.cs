/*
 * Eases the crosshair size each tick, then works out which aiming overlays are on screen.
 * UpdateCrosshairs runs three steps in order: the size, then MakeOverlays, which fills empty
 * overlay slots from the held weapon's templates, then UpdateVisibility, which switches them by
 * cover, scope and the player's cursor flags. New overlays start hidden, so creation has to come
 * before the visibility pass for them to appear in the same tick. The size is shared with the
 * firing code, which scales its shot punch by it.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The weapon task's crosshairs: the crosshair's size settling after a shot, the selected weapon's HUD
/// overlays (made once under the HUD and reused for every weapon) and which crosshair shows in cover,
/// at the hip and in the scope.
/// </summary>
public sealed partial class WeaponCtrl
{
    public bool DrawCrosshair = true;
    public float CrosshairSmoothTime = 0.04f;
    public float crosshairMinSize = 80f;
    /// <summary>
    /// Eased towards crosshairMinSize every tick. PunchCrosshair divides it by PunchReferenceSize
    /// to get the swell, so a settled 80 gives 80 / 65, about 1.23 times the overlay's scale.
    /// </summary>
    public float crosshairCurretSize;
    /// <summary>
    /// Velocity that SmoothDamp carries from one tick to the next, in size units per second.
    /// </summary>
    public float crosshairAnimSpeed;

    public GameObject? currentCrossUI;
    public GameObject? currentScopeUI;
    public GameObject? currentCoverCrossUI;

    // Widgets of the overlays, collected once when each is made, so tinting allocates nothing per tick.
    private readonly List<UIWidget> crossWidgets = new();
    private readonly List<UIWidget> coverWidgets = new();
    private bool crossTintRed;
    private bool coverTintRed;
    private bool crossTinted;
    private bool coverTinted;

    /// <summary>Tick steps after the zoom: crosshair size, overlays, visibility.</summary>
    private void UpdateCrosshairs(float dt)
    {
        DrawCrosshair = true;
        crosshairCurretSize = SmoothDamp(crosshairCurretSize, crosshairMinSize, ref crosshairAnimSpeed, CrosshairSmoothTime, dt);
        MakeOverlays();
        UpdateVisibility();
    }

    /// <summary>The aim point follows the camera every frame.</summary>
    public override void OnLateUpdate() => CalculateDistance(CheckDistance);

    private void MakeOverlays()
    {
        WeaponObj? w = weaponObj;
        if (!EngineObject.Alive(w)) return;
        Transform? hud = HudRoot;
        if (hud is null) return;
        // Each slot is filled on its own and then kept: a weapon without a template leaves it null
        // until a later weapon brings one, and a filled slot ignores later templates.
        if (currentCrossUI is null && w.CrossUI is not null) currentCrossUI = MakeOverlay(w.CrossUI, hud, crossWidgets);
        if (currentScopeUI is null && w.ScopeUI is not null) currentScopeUI = MakeOverlay(w.ScopeUI, hud, null);
        if (currentCoverCrossUI is null && w.CoverCrossUI is not null) currentCoverCrossUI = MakeOverlay(w.CoverCrossUI, hud, coverWidgets);
    }

    private static GameObject MakeOverlay(GameObject template, Transform hud, List<UIWidget>? widgets)
    {
        GameObject go = GameObject.Instantiate(template, hud, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.SetActive(false);
        widgets?.AddRange(go.GetComponentsInChildren<UIWidget>(true));
        return go;
    }

    private void UpdateVisibility()
    {
        MainUI? hud = UIControl.instance?.mainUI;
        CrossHairUI? hip = EngineObject.Alive(hud) ? hud.crossHairUI : null;
        ScopeCrossUI? scopeCross = EngineObject.Alive(hud) ? hud.scopeCrossUI : null;
        PlayerProperties? p = properties;
        bool hideAll = p?.hideAllCursor ?? false;
        bool red = p?.cursorRed ?? false;
        if (sIsInCover.Value)
        {
            Show(currentCrossUI, false);
            Show(currentScopeUI, false);
            Show(currentCoverCrossUI, !hideAll);
            Show(hip, false);
            Show(scopeCross, false);
        }
        else
        {
            WeaponConfig? cur = CurrentSelectedWeapon;
            // This weapon aims without the scope overlay, so while it is scoped both the hip and
            // the scope overlay are off.
            bool openSight = cur is not null && cur.WeaponId == 1 && cur.WeaponDataId == OpenSightSniperDataId;
            Show(currentCrossUI, !ActivateScope);
            Show(currentScopeUI, ActivateScope && !openSight);
            Show(currentCoverCrossUI, false);
            // cursorShow picks between the HUD's two crosshairs, so at most one is on; without
            // player properties the hip one shows.
            bool cursorShow = p?.cursorShow ?? true;
            Show(hip, cursorShow && !hideAll);
            // Checked after Show, so a crosshair that has just appeared gets its colour and spread
            // in the same tick.
            if (hip is not null && hip.GameObject.ActiveSelf)
            {
                hip.SetColor(red);
                hip.cursorOffset = p?.cursorOffset ?? 0f;
            }
            Show(scopeCross, !cursorShow && !hideAll);
            if (scopeCross is not null && scopeCross.GameObject.ActiveSelf) scopeCross.SetColor(red);
        }
        // Runs after both branches so that this switch overrides whatever they turned on.
        if (sIsHideAllCursor.Value)
        {
            Show(hip, false);
            Show(currentCrossUI, false);
            Show(currentScopeUI, false);
            Show(currentCoverCrossUI, false);
        }
        if (currentCoverCrossUI is not null && currentCoverCrossUI.ActiveSelf) TintCover(red);
    }

    /// <summary>The HUD's root transform, where the overlays live; null before the HUD exists.</summary>
    private static Transform? HudRoot
    {
        get
        {
            MainUI? hud = UIControl.instance?.mainUI;
            return EngineObject.Alive(hud) ? hud.Transform : null;
        }
    }

    private void TintCross(bool red)
    {
        if (crossTinted && crossTintRed == red) return;
        crossTinted = true;
        crossTintRed = red;
        Tint(crossWidgets, red);
    }

    private void TintCover(bool red)
    {
        // Skips repainting an unchanged colour. coverTinted marks the first call, which must paint
        // even for white, since coverTintRed already starts false.
        if (coverTinted && coverTintRed == red) return;
        coverTinted = true;
        coverTintRed = red;
        Tint(coverWidgets, red);
    }

    private static void Tint(List<UIWidget> widgets, bool red)
    {
        Color c = red ? Color.Red : Color.White;
        for (int i = 0; i < widgets.Count; i++)
        {
            UIWidget w = widgets[i];
            if (EngineObject.Alive(w)) w.Color = c;
        }
    }

    private static void Show(GameObject? go, bool on)
    {
        // Switches only on a real change, so calling this every tick does not set the same state
        // again.
        if (EngineObject.Alive(go) && go.ActiveSelf != on) go.SetActive(on);
    }

    private static void Show(Component? c, bool on)
    {
        if (EngineObject.Alive(c)) Show(c.GameObject, on);
    }

    /// <summary>Critically damped ease of <paramref name="current"/> towards <paramref name="target"/> (velocity kept by the caller).</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Leaves value and velocity untouched when no time has passed, and keeps the division by
        // dt below from dividing by zero.
        if (dt <= 0f) return current;
        // The floor keeps omega finite when the smooth time is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        // From 100 towards 80 at rest, with smoothTime 0.04 and dt 0.02: omega is 50, x is 1, exp
        // about 0.368, temp 20, so the result is about 94.7 and the velocity about -368.
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
