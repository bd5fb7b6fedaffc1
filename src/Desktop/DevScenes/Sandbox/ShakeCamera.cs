/*
 * Moves the sandbox camera on two levels: Update swings the parent rig around the field, while a
 * spring offsets the camera's own local position. Explosions reach it through Instance and Kick,
 * and FixedUpdate advances the spring.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Kit;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>Orbits the battlefield slowly and shakes on a spring when something explodes nearby.</summary>
internal sealed class ShakeCamera : Component
{
    private Spring? spring;
    private Transform? rig;

    public static ShakeCamera? Instance { get; private set; }

    protected internal override void Awake()
    {
        Instance = this;
        rig = Transform.Parent;
        spring = new Spring(Transform, SpringMode.PositionAdditiveLocal);
    }

    public void Kick(float strength) => spring?.AddForce(new Vector3(GameRandom.Cosmetic.Range(-1f, 1f), 1f, GameRandom.Cosmetic.Range(-0.5f, 0.5f)) * 0.12f * strength);

    protected internal override void FixedUpdate() => spring?.FixedUpdate();

    protected internal override void Update()
    {
        if (rig is null) return;
        // Swings between 0.1 and 1.1 radians, not a full circle; one sweep there and back takes
        // about 52 seconds.
        float a = 0.6f + MathF.Sin(Time.GameTime * 0.12f) * 0.5f;
        rig.Position = new Vector3(MathF.Sin(a) * 17f, 6.5f, 4f - MathF.Cos(a) * 17f);
        rig.LookAt(new Vector3(0, 1f, 7f));
    }
}
