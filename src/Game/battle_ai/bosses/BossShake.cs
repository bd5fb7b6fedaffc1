using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>Tree task: a boss's blow jolts the battle camera (its spring shake) by <c>sForcePosition</c> × <c>sImpact</c>. Always Success.</summary>
public sealed class BossShake : ActionTask
{
    public SharedFloat sImpact = new(0.1f);
    public SharedVector3 sForcePosition = new(new Vector3(0f, -1f, 0f));

    private SpringShakeCamera? spring;

    public override void OnStart() => spring = BattleShakeCamera.Current();

    public override TreeStatus OnUpdate()
    {
        if (EngineObject.Alive(spring)) spring.AddForce2(sForcePosition.Value * sImpact.Value);
        return TreeStatus.Success;
    }
}

/// <summary>The spring shake on the battle camera that is on now, or null.</summary>
internal static class BattleShakeCamera
{
    public static SpringShakeCamera? Current()
    {
        GameCamera? holder = GameSystem.instance?.CurrentCamera;
        Camera? cam = EngineObject.Alive(holder) ? holder.CameraBase : null;
        return EngineObject.Alive(cam) ? cam.GetComponent<SpringShakeCamera>() : null;
    }
}
