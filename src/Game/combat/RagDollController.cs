using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// Sits on a ragdoll template's root. Remembers the rest pose of every joint so a cached ragdoll can be
/// used again, gives the pushed part its impulse once per request, and while the battle is held (paused,
/// during the kill camera, or always when <see cref="ForceVelocityZero"/> is set) keeps the rest of the body sinking slowly
/// instead of flying after a repeating push.
/// </summary>
public sealed class RagDollController : Component
{
    /// <summary>The velocity the held body parts sink at, m/s.</summary>
    public static readonly Vector3 SinkVelocity = new(0f, -1f, 0f);

    /// <summary>Hold the body as in slow motion at all times once a repeating push was given.</summary>
    public bool ForceVelocityZero;

    /// <summary>The root and every transform below it, inactive ones included, in hierarchy order.</summary>
    public Transform[] ragdollJoints = Array.Empty<Transform>();

    /// <summary>Rest local position of each joint, by the index in <see cref="ragdollJoints"/> (none kept for the root, index 0).</summary>
    public Vector3[] OriginalRBPos = Array.Empty<Vector3>();

    /// <summary>Rest local rotation of each joint, as <see cref="OriginalRBPos"/>.</summary>
    public Quaternion[] OriginalRBRot = Array.Empty<Quaternion>();

    /// <summary>A repeating push was given; it stays set.</summary>
    public bool IsForceEveryTime;

    /// <summary>The impulse of the push (power times direction), N·s.</summary>
    public Vector3 velocity;

    /// <summary>Name of the pushed part's object.</summary>
    public string PartName = "";

    /// <summary>The push is still to be applied.</summary>
    public bool NeedForce;

    // The body on each joint (null where none), by the index in ragdollJoints; read once on wake.
    private Rigidbody?[] jointBodies = Array.Empty<Rigidbody?>();

    protected override void Awake()
    {
        List<Transform> joints = new();
        Collect(Transform, joints);
        ragdollJoints = joints.ToArray();
        OriginalRBPos = new Vector3[ragdollJoints.Length];
        OriginalRBRot = new Quaternion[ragdollJoints.Length];
        jointBodies = new Rigidbody?[ragdollJoints.Length];
        OriginalRBRot[0] = Quaternion.Identity;
        for (int i = 0; i < ragdollJoints.Length; i++)
        {
            jointBodies[i] = ragdollJoints[i].GameObject.GetComponent<Rigidbody>();
            if (i == 0) continue;
            OriginalRBPos[i] = ragdollJoints[i].LocalPosition;
            OriginalRBRot[i] = ragdollJoints[i].LocalRotation;
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>
    /// Pushes the part whose object is named <paramref name="PartName"/> with <paramref name="Power"/> ×
    /// <paramref name="Dir"/> after this frame's updates; every other part stops. <paramref name="IsRepeat"/>
    /// lets the held body sink while the battle is held.
    /// </summary>
    public void ForceTargetByName(string PartName, float Power, Vector3 Dir, bool IsRepeat)
    {
        if (PartName is null)
        {
            Log.Warning($"RagDollController.ForceTargetByName: '{GameObject.Name}' was given no part name; no part is pushed");
            PartName = "";
        }
        Vector3 push = Power * Dir;
        if (!float.IsFinite(push.X) || !float.IsFinite(push.Y) || !float.IsFinite(push.Z))
        {
            Log.Warning($"RagDollController.ForceTargetByName: '{GameObject.Name}' push {Power} x {Dir} is not finite; no impulse");
            push = Vector3.Zero;
        }
        this.PartName = PartName;
        velocity = push;
        if (IsRepeat) IsForceEveryTime = true;
        NeedForce = true;
    }

    /// <summary>Puts every joint but the root back to its rest pose.</summary>
    public void Reset()
    {
        int n = Math.Min(ragdollJoints.Length, Math.Min(OriginalRBPos.Length, OriginalRBRot.Length));
        for (int i = 1; i < n; i++)
        {
            Transform t = ragdollJoints[i];
            if (t is null || !Alive(t.GameObject)) continue;
            t.SetLocalPositionAndRotation(OriginalRBPos[i], OriginalRBRot[i]);
        }
    }

    protected override void LateUpdate()
    {
        if (!NeedForce) return;
        for (int i = 0; i < jointBodies.Length; i++)
        {
            Rigidbody? rb = jointBodies[i];
            if (rb is null || !Alive(rb)) continue;
            if (string.Equals(rb.GameObject.Name, PartName, StringComparison.Ordinal)) rb.AddForce(velocity, ForceMode.Impulse);
            else rb.Velocity = Vector3.Zero;
        }
        NeedForce = false;
    }

    protected override void FixedUpdate()
    {
        // The pause menu holds the time scale at 0 and no physics step runs then; the paused case counts
        // when a pause is held while time still runs (a speed written straight to the clock under it).
        if (!IsForceEveryTime || !(KillCameraRuns || TimePause.IsPaused || ForceVelocityZero)) return;
        for (int i = 0; i < jointBodies.Length; i++)
        {
            Rigidbody? rb = jointBodies[i];
            if (rb is null || !Alive(rb)) continue;
            if (string.Equals(rb.GameObject.Name, PartName, StringComparison.Ordinal)) continue;
            rb.Velocity = SinkVelocity;
        }
    }

    protected override void OnDisable() => Reset();

    private static bool KillCameraRuns
    {
        get
        {
            SlowMoCamera? cam = GameSystem.instance?.actionCam;
            return cam is not null && cam && cam.InAction;
        }
    }
}
