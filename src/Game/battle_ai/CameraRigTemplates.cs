using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>The two scripted-flight camera rigs: a root with an <see cref="OrbitCamera"/> and a child "CloseCamera" that the clip flies.</summary>
public static class CameraRigTemplates
{
    public const string Root = "Camera/CameraAnimationRoot";
    public const string OneHitKill = "Camera/CameraAnimationOneHitKill";

    /// <summary>Registers the rigs that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.HasTemplate(Root)) Resources.RegisterTemplate(Root, () => Build("CameraAnimationRoot", 60f));
        if (!Resources.HasTemplate(OneHitKill)) Resources.RegisterTemplate(OneHitKill, () => Build("CameraAnimationOneHitKill", 40f));
    }

    private static GameObject Build(string name, float fieldOfView)
    {
        GameObject root = new(name);
        root.AddComponent<OrbitCamera>();
        GameObject close = new(OrbitCamera.CameraRootName, root.Transform);
        close.Transform.LocalPosition = Vector3.Zero;
        close.AddComponent<ClipPlayer>();
        Camera cam = close.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        // Above the battle cameras, which the battle root switches off while a flight plays anyway.
        cam.Depth = 10f;
        return root;
    }
}
