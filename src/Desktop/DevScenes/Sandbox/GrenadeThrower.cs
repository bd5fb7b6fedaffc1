/*
 * Throws live grenades at the field and shows the arc ahead of them. GrenadeThrower picks a
 * velocity each frame, draws its path and, when the timer is due, launches a physics body with
 * that same velocity. The grenade's Fuse then counts down alone, pushes nearby bodies, shakes the
 * camera and destroys the grenade.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>Lobs a grenade on an arc every few seconds; it bounces off cover and goes off on its fuse.</summary>
internal sealed class GrenadeThrower : Component
{
    private float next = 0.5f;
    private LineRenderer? preview;

    protected internal override void Start()
    {
        preview = AddComponent<LineRenderer>();
        preview.StartWidth = 0.06f;
        preview.EndWidth = 0.03f;
        preview.StartColor = new Color(1f, 0.85f, 0.2f, 0.8f);
        preview.EndColor = new Color(1f, 0.3f, 0.1f, 0.2f);
        preview.Additive = true;
    }

    protected internal override void Update()
    {
        // Drawn anew each frame, so the preview wavers sideways between -0.5 and 3.5; the throw
        // uses the velocity just previewed.
        Vector3 velocity = new(GameRandom.Cosmetic.Range(-2f, 2f) + 1.5f, 7.5f, 9f);
        DrawPreview(velocity);
        if (Time.GameTime < next) return;
        // The 3.2 second gap is longer than the 2.4 second fuse, so one grenade is normally gone
        // before the next flies.
        next = Time.GameTime + 3.2f;
        GameObject g = new("Grenade");
        g.Transform.Position = Transform.Position;
        MeshRenderer.Attach(g, PrimitiveShape.Sphere, new Color(0.28f, 0.32f, 0.2f)).CastShadows = true;
        g.Transform.LocalScale = new Vector3(0.18f);
        SphereCollider c = g.AddComponent<SphereCollider>();
        c.Radius = 0.5f;
        Rigidbody rb = g.AddComponent<Rigidbody>();
        rb.Mass = 0.4f;
        rb.Bounciness = 0.45f;
        rb.Velocity = velocity;
        // Set right after adding, because Fuse.Start turns it into an absolute time.
        g.AddComponent<Fuse>().Seconds = 2.4f;
    }

    private void DrawPreview(Vector3 v)
    {
        if (preview is null) return;
        Span<Vector3> pts = stackalloc Vector3[20];
        Vector3 p = Transform.Position;
        for (int i = 0; i < pts.Length; i++)
        {
            // Twenty points 0.08 apart cover 1.52 seconds of free flight, ignoring bounces.
            float t = i * 0.08f;
            pts[i] = p + v * t + 0.5f * Physics.Gravity * t * t;
        }
        preview.SetPositions(pts);
    }

    /// <summary>Goes off after its time: effects, sound, a push to nearby bodies and a camera kick.</summary>
    internal sealed class Fuse : Component
    {
        public float Seconds = 2f;
        private float at;

        protected internal override void Start() => at = Time.GameTime + Seconds;

        protected internal override void Update()
        {
            if (Time.GameTime < at) return;
            Vector3 p = Transform.Position;
            SandboxEffects.Explosion(p);
            foreach (Collider hit in Physics.OverlapSphere(p, 4f))
            {
                Rigidbody? rb = hit.AttachedRigidbody;
                if (rb is null || rb.IsKinematic || rb.GameObject == GameObject) continue;
                Vector3 away = rb.Transform.Position - p;
                // Adding the up vector lifts bodies as well as pushing them; a velocity change
                // ignores mass, so barrels move as readily as light bodies.
                rb.AddForce(Vector3.Normalize(away + Vector3.UnitY) * 6f, ForceMode.VelocityChange);
            }
            // Strength falls with distance, 0.75 at 10 units, and stays at 0.3 from 28 on. Without
            // a camera the argument is not evaluated at all.
            ShakeCamera.Instance?.Kick(MathF.Max(0.3f, 1f - Vector3.Distance(p, ShakeCamera.Instance.Transform.Position) / 40f));
            Destroy(GameObject);
        }
    }
}
