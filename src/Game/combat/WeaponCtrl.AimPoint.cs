using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// The aim point: what lies under the centre of the battle camera. Bullets fly towards it; a living enemy
/// there turns the crosshair red and shows its blood bar.
/// </summary>
public sealed partial class WeaponCtrl
{
    /// <summary>A soldier this close to the hero under the crosshair sends him back to cover.</summary>
    public const float ChangeToCoverDistance = 0.8f;

    private static readonly Vector3 ScreenCentre = new(0.5f, 0.5f, 0f);

    /// <summary>The last hit of the centre ray (no collider after a miss).</summary>
    public RaycastHit currentHit;

    /// <summary>Where bullets aim: the centre ray's hit, or the camera's aim point after a miss.</summary>
    public Vector3 currentHitPoint;

    /// <summary>The hit zone under the crosshair, or none.</summary>
    public BulletHitZone? bulletHiter;

    /// <summary>The receiver of the zone under the crosshair, or none.</summary>
    public DamageController? currentDamageCtrl;

    public Vector3 currentHitPos;

    /// <summary>
    /// Casts the centre ray over <paramref name="range"/> metres and updates the aim point, the focus, the
    /// target under the crosshair and the crosshair's colour. Nothing without a held weapon or once dead.
    /// </summary>
    public void CalculateDistance(float range)
    {
        if (CurrentSelectedWeapon is null || properties is null || properties.isDead) return;
        Camera? cam = BattleCamera;
        if (cam is null) return;
        Ray ray = cam.ViewportPointToRay(ScreenCentre);
        properties.cursorRed = false;
        if (PhysicsApi.Raycast(ray, out RaycastHit hit, range, PhysicsApi.DefaultRaycastLayers) && EngineObject.Alive(hit.Collider))
        {
            currentHit = hit;
            currentHitPoint = hit.Point;
            BulletHitZone? zone = hit.Collider.GetComponent<BulletHitZone>();
            DamageController? receiver = null;
            if (zone is not null)
            {
                bulletHiter = zone;
                sCurFocusPos.Value = hit.Point;
                receiver = zone.DamageCtrl;
                currentDamageCtrl = EngineObject.Alive(receiver) ? receiver : null;
            }
            if (zone is null || !EngineObject.Alive(receiver)) ResetFocus();
            else if (receiver.properties is { IsEnemy: true, isDead: false })
            {
                sAimGo.Value = receiver.GameObject;
                receiver.ShowBloodBar();
                properties.cursorRed = true;
            }
            else
            {
                if ((isAim || IsHoldingGrenade) && Vector3.Distance(receiver.Transform.Position, Owner.Transform.Position) <= ChangeToCoverDistance)
                {
                    BehaviorTree? tree = receiver.GetComponent<BehaviorTree>();
                    if (EngineObject.Alive(tree)) tree.SendEvent(TreeEvents.ChangeToCover);
                }
                ResetFocus();
            }
            currentHitPos = hit.Point;
        }
        else
        {
            currentHit = default;
            GameObject? aim = GameSystem.instance?.CurrentCamera?.Target;
            currentHitPoint = EngineObject.Alive(aim) ? aim.Transform.Position : ray.Origin + ray.Direction * range;
            ResetFocus();
            currentHitPos = EngineObject.Alive(aim) ? aim.Transform.Position : currentHitPoint;
        }
        if (currentCrossUI is not null) TintCross(properties.cursorRed);
    }

    private void ResetFocus()
    {
        currentDamageCtrl = null;
        bulletHiter = null;
        sCurFocusPos.Value = Vector3.Zero;
    }
}
