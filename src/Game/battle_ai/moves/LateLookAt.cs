using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task, always Running: while <c>sEnable</c> is on, after the animator has run, points the object at
/// <c>sLookAtGameObject</c> with its up axis kept level, then takes <c>sOffset</c> (degrees) off its angles.
/// An object standing on its target keeps its rotation.
/// </summary>
public sealed class LateLookAt : ActionTask
{
    public SharedBool sEnable = new();
    public SharedGameObject sSelfGameObject = new();
    public SharedGameObject sLookAtGameObject = new();
    public SharedVector3 sOffset = new();

    private GameObject? self;

    public override void OnStart() => self = ObjectOrOwner(sSelfGameObject);

    public override TreeStatus OnUpdate() => TreeStatus.Running;

    public override void OnLateUpdate()
    {
        GameObject? target = sLookAtGameObject.Value;
        if (!sEnable.Value || !EngineObject.Alive(self) || !EngineObject.Alive(target)) return;
        Vector3 v = target.Transform.Position - self.Transform.Position;
        if (!GameUtils.IsVector3Valid(v) || v.LengthSquared() < 1e-12f) return;
        Quaternion q = MathUtil.FromToRotation(Vector3.UnitZ, v);
        Vector3 f = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, q));
        Vector3 u = Vector3.UnitY - f * Vector3.Dot(Vector3.UnitY, f);
        Quaternion r = q;
        if (u.LengthSquared() > 1e-10f)
        {
            u = Vector3.Normalize(u);
            Vector3 w = Vector3.Transform(Vector3.UnitY, q);
            float beta = MathF.Acos(Math.Clamp(Vector3.Dot(u, w), -1f, 1f)) * MathUtil.Rad2Deg;
            // The angle alone has no side: turn about the look axis the way that brings the up axis level
            // (for a target behind, the plain angle would double the roll instead).
            if (Vector3.Dot(Vector3.Cross(w, u), f) < 0f) beta = -beta;
            r = MathUtil.AngleAxis(beta, f) * q;
        }
        Quaternion result = MathUtil.Euler(MathUtil.ToEuler(r) - sOffset.Value);
        if (float.IsFinite(result.X) && float.IsFinite(result.Y) && float.IsFinite(result.Z) && float.IsFinite(result.W)) self.Transform.Rotation = result;
    }
}
