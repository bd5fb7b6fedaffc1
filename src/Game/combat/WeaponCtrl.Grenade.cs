using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// The grenade throw preview: while a grenade is held, the arc from the hero's head to the aim point is
/// drawn (stopping where it first meets something) and the landing marker stands on the aim point; the
/// throw velocity it computes is the one the launched grenade gets. Letting go of the grenade puts the
/// remembered weapon back in the hands.
/// </summary>
public sealed partial class WeaponCtrl
{
    /// <summary>The landing marker's child name on the hero.</summary>
    public const string LandingMarkerName = "Fx_shoulei 4";

    /// <summary>Vertices of the preview line: three and a half seconds of flight at the default physics step.</summary>
    public const int PreviewVertexCount = 180;

    public const float MinLob = 0.1f;
    public const float MaxLob = 1.5f;

    /// <summary>Gravity of the preview and of the throw velocity.</summary>
    public static readonly Vector3 ThrowGravity = new(0f, -9.8f, 0f);

    /// <summary>
    /// What the preview's rays meet: everything a thrown grenade bounces off. The hero's own layer is left
    /// out (the arc starts inside his head and passes his arms), and so are triggers, which a grenade flies through.
    /// </summary>
    public const int PreviewRayLayers = PhysicsApi.DefaultRaycastLayers & ~(1 << HeroTemplates.PlayerLayer);

    /// <summary>The arc preview (the line renderer of the hero's object).</summary>
    public LineRenderer? PredictionLine;

    /// <summary>The landing marker.</summary>
    public GameObject? quan;

    /// <summary>The last point the preview computed.</summary>
    public Vector3 currentPosition;

    /// <summary>Takes the hero's arc line (adding one with the hero's look when the object has none) and the landing marker.</summary>
    private void FindPreview()
    {
        PredictionLine = Owner.GetComponent<LineRenderer>();
        if (PredictionLine is null)
        {
            PredictionLine = Owner.AddComponent<LineRenderer>();
            HeroTemplates.StylePredictionLine(PredictionLine);
            PredictionLine.Enabled = false;
        }
        quan = Owner.Transform.Find(LandingMarkerName)?.GameObject;
    }

    /// <summary>
    /// Tick step of the preview. Holding a grenade: line and marker on, the throw velocity towards the aim
    /// point, the arc drawn. Let go while the line still shows: line and marker off and the weapon held
    /// before the grenade comes back (the grenade stays in hand when none was remembered).
    /// </summary>
    private void UpdateGrenadePreview()
    {
        LineRenderer? line = EngineObject.Alive(PredictionLine) ? PredictionLine : null;
        GameObject? marker = EngineObject.Alive(quan) ? quan : null;
        if (IsHoldingGrenade)
        {
            if (line is not null && !line.Enabled) line.Enabled = true;
            if (marker is not null && line is not null && marker.ActiveSelf != line.Enabled) marker.SetActive(line.Enabled);
            Vector3 start = ThrowStart();
            Vector3 target = currentHitPos;
            if (marker is not null) PlaceMarker(marker, target);
            // A lob the asset set out of range is brought back before it divides the throw.
            lob = Math.Clamp(lob, MinLob, MaxLob);
            startingVelocity = GetTrajectoryVelocity(start, target, lob, ThrowGravity);
            if (!IsFinite(startingVelocity)) startingVelocity = Vector3.Zero;
            if (line is not null) DrawPreview(line, start);
            return;
        }
        if (line is null || !line.Enabled) return;
        line.Enabled = false;
        marker?.SetActive(false);
        int old = sOldWeaponId.Value;
        if (old != 0)
        {
            SelectWeapon(old);
            sOldWeaponId.Value = 0;
        }
    }

    /// <summary>The marker stands on the aim point, lying flat on the surface there (upright after a miss).</summary>
    private void PlaceMarker(GameObject marker, Vector3 target)
    {
        Transform t = marker.Transform;
        t.Position = target;
        Vector3 normal = EngineObject.Alive(currentHit.Collider) && IsFinite(currentHit.Normal) && currentHit.Normal.LengthSquared() > 1e-6f
            ? Vector3.Normalize(currentHit.Normal)
            : Vector3.UnitY;
        t.Rotation = MathUtil.FromToRotation(Vector3.UnitY, normal);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Where a throw leaves the hand: the hero's head, or head height above his feet without a head bone.</summary>
    private Vector3 ThrowStart()
    {
        Transform? head = properties?.Head;
        if (head is not null && EngineObject.Alive(head.GameObject)) return head.Position;
        return Owner.Transform.Position + new Vector3(0f, 1.6f, 0f);
    }

    /// <summary>The arc point by point, one physics step apart, ending at the first thing a segment meets.</summary>
    private void DrawPreview(LineRenderer line, Vector3 start)
    {
        line.PositionCount = PreviewVertexCount;
        Vector3 previous = start;
        for (int k = 0; k < PreviewVertexCount; k++)
        {
            Vector3 point = GetTrajectoryPoint(start, startingVelocity, k, ThrowGravity);
            currentPosition = point;
            Vector3 segment = point - previous;
            float length = segment.Length();
            if (length > 1e-6f
                && PhysicsApi.Raycast(previous, segment / length, out RaycastHit hit, length, PreviewRayLayers, QueryTriggerInteraction.Ignore))
            {
                line.SetPosition(k, hit.Point);
                line.PositionCount = k + 1;
                return;
            }
            line.SetPosition(k, point);
            previous = point;
        }
    }
}
