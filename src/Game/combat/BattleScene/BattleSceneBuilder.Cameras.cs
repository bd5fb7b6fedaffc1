using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>The child of a camera holder that carries the engine camera.</summary>
    public const string CameraChild = "Camera";

    /// <summary>The child of a camera holder that is its aim point.</summary>
    public const string TargetChild = "Target";

    /// <summary>
    /// A camera holder: the holder's pose is the view (the battle root hands it from one holder to the
    /// other), its child "Camera" is the engine camera with the listener and the shake springs resting at
    /// the holder's pose, and its child "Target" is the aim point.
    /// </summary>
    private static GameCamera BuildCamera(string name, LayoutCamera data, bool active)
    {
        GameObject holder = new(name);
        holder.Transform.Position = data.Position;
        holder.Transform.Rotation = MathUtil.Euler(data.Rotation);
        GameCamera gc = holder.AddComponent<GameCamera>();

        GameObject camObject = new(CameraChild, holder.Transform) { Tag = "MainCamera" };
        Camera cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = data.FieldOfView;
        cam.FarClip = data.FarClip;
        cam.HasAudioListener = true;
        camObject.AddComponent<AudioListener>();
        SpringShakeCamera shake = camObject.AddComponent<SpringShakeCamera>();
        shake.PositionOffset = Vector3.Zero;
        shake.RenderingFieldOfView = data.FieldOfView;

        GameObject target = new(TargetChild, holder.Transform);
        target.Transform.LocalPosition = data.Target;

        gc.CameraBase = cam;
        gc.Target = target;
        holder.SetActive(active);
        return gc;
    }
}
