using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Entry point of scripted camera flights: spawns a camera rig at a place, lets its <see cref="OrbitCamera"/>
/// fly the named clip, and reports when the rig has removed itself so the battle camera can take over.
/// At most one rig exists at a time.
/// </summary>
public sealed class CameraManager
{
    /// <summary>Which rig template a flight uses.</summary>
    public enum CamAniType
    {
        Default = 0,
        OneHitKill = 1,
    }

    private static CameraManager? instance;
    private GameObject? rig;
    private OrbitCamera? orbit;

    private CameraManager()
    {
    }

    /// <summary>The rig spawned now, or null (a rig left in an unloaded scene is gone too).</summary>
    public GameObject? CameraAnimationRoot => EngineObject.Alive(rig) ? rig : null;

    /// <summary>The rig's <see cref="Game.OrbitCamera"/>, or null.</summary>
    public OrbitCamera? OrbitCamera => EngineObject.Alive(rig) && EngineObject.Alive(orbit) ? orbit : null;

    public static CameraManager GetInstance() => instance ??= new CameraManager();

    /// <summary>
    /// Ends the current flight and, when <paramref name="place"/> is given, starts a new one there: the rig
    /// of <paramref name="type"/> takes the place's world position and Euler angles and flies the clip
    /// <paramref name="name"/> (a clip resource path).
    /// </summary>
    public void PlayCamAnimation(string? name, Transform? place, CamAniType type)
    {
        if (EngineObject.Alive(rig)) EngineObject.Destroy(rig);
        rig = null;
        orbit = null;
        if (place is null || !EngineObject.Alive(place.GameObject)) return;
        CameraRigTemplates.EnsureRegistered();
        string path = type == CamAniType.OneHitKill ? CameraRigTemplates.OneHitKill : CameraRigTemplates.Root;
        GameObject? made = Resources.Instantiate(path);
        if (made is null)
        {
            Log.Warning($"CameraManager: no camera rig '{path}'; flight '{name}' skipped");
            return;
        }
        rig = made;
        made.Transform.Position = place.Position;
        made.Transform.EulerAngles = place.EulerAngles;
        orbit = made.GetComponent<OrbitCamera>();
        if (orbit is null)
        {
            // A rig that cannot fly would hold the battle camera off for ever.
            Log.Warning($"CameraManager: rig '{path}' has no OrbitCamera; removed");
            EngineObject.Destroy(made);
            rig = null;
            return;
        }
        orbit.PlayAni(name);
    }

    /// <summary>Stops the current clip; the rig removes itself on its next frame.</summary>
    public void StopCamAnimation()
    {
        OrbitCamera? o = OrbitCamera;
        o?.StopAni();
    }

    /// <summary>True when no rig exists (none was played, or the last one has removed itself).</summary>
    public bool GetActionIsOver() => !EngineObject.Alive(rig);

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
