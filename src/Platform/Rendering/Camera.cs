using System.Numerics;

namespace Velmora.Platform.Rendering;

public enum CameraClear
{
    Sky,
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// A camera: vertical field of view, depth order, layer mask and a normalised viewport. Screen
/// positions are pixels with the origin at the bottom left, y up; viewport positions 0..1.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = new();

    /// <summary>Vertical field of view in degrees (the scope zooms by lowering it).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Bit N set draws objects on layer N.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Normalised viewport: x, y (bottom left), width, height.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Whether this camera's position is where sounds are heard from.</summary>
    public bool HasAudioListener { get; set; }

    /// <summary>Enabled cameras in depth order.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            Live.RemoveAll(static c => !Alive(c));
            // PERF: a stable insertion sort in place: cameras of equal depth keep their enable
            // order from frame to frame (List.Sort is unstable), and nothing is allocated per call.
            for (int i = 1; i < Live.Count; i++)
            {
                Camera x = Live[i];
                int j = i - 1;
                while (j >= 0 && Live[j].Depth > x.Depth)
                {
                    Live[j + 1] = Live[j];
                    j--;
                }
                Live[j + 1] = x;
            }
            return Live;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            // PERF: an index loop; a foreach over the read-only list would box its enumerator on every ask.
            IReadOnlyList<Camera> all = AllCameras;
            for (int i = 0; i < all.Count; i++)
            {
                Camera c = all[i];
                if (c.IsActiveAndEnabled && c.GameObject.Tag == "MainCamera") return c;
            }
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);

    /// <summary>Viewport size in pixels.</summary>
    public Vector2 PixelSize => new(Rect.Z * Screen.Width, Rect.W * Screen.Height);

    public float Aspect
    {
        get
        {
            Vector2 s = PixelSize;
            return s.Y > 0 ? s.X / s.Y : 1f;
        }
    }

    /// <summary>World to camera space (camera looks along +Z, left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out Matrix4x4 v);
            return v;
        }
    }

    /// <summary>Camera space point to normalised device coordinates (-1..1, z 0..1 in view depth order).</summary>
    public Vector3 CameraToNdc(Vector3 p)
    {
        if (Orthographic)
        {
            return new Vector3(p.X / (OrthographicSize * Aspect), p.Y / OrthographicSize, p.Z);
        }
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        return new Vector3(p.X * f / Aspect / z, p.Y * f / z, p.Z);
    }

    /// <summary>World point to screen pixels (x, y from bottom left) and z = distance along the view in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3((Rect.X + v.X * Rect.Z) * Screen.Width, (Rect.Y + v.Y * Rect.W) * Screen.Height, v.Z);
    }

    /// <summary>World point to viewport (0..1 each way) with z = depth along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, ViewMatrix);
        Vector3 ndc = CameraToNdc(c);
        return new Vector3(ndc.X * 0.5f + 0.5f, ndc.Y * 0.5f + 0.5f, c.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.X / Screen.Width - Rect.X) / Rect.Z, (screen.Y / Screen.Height - Rect.Y) / Rect.W, screen.Z);

    /// <summary>Viewport point (z = distance from the camera) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Ray r = ViewportPointToRay(viewport);
        if (Orthographic) return r.Origin + r.Direction * viewport.Z;
        // z is depth along the view axis, not along the ray.
        float cos = Vector3.Dot(r.Direction, Transform.Forward);
        return r.Origin + r.Direction * (viewport.Z / MathF.Max(cos, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f;
        float ny = viewport.Y * 2f - 1f;
        Quaternion rot = Transform.Rotation;
        if (Orthographic)
        {
            Vector3 offset = new(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0);
            return new Ray(Transform.Position + Vector3.Transform(offset, rot), Transform.Forward);
        }
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        Vector3 dirCam = new(nx * t * Aspect, ny * t, 1f);
        return new Ray(Transform.Position, Vector3.Transform(dirCam, rot));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}
