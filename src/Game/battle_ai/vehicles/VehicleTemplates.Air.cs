using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

public static partial class VehicleTemplates
{
    /// <summary>Soldiers the helicopter lets down, in order.</summary>
    public static readonly string[] HelicopterDrop = { EnemyTemplates.Soldier, EnemyTemplates.Grenadier, EnemyTemplates.Soldier, EnemyTemplates.Pistol };

    /// <summary>Where the rope hangs from, below the helicopter's centre.</summary>
    public const float RopeTop = -1.05f;

    /// <summary>
    /// The killer helicopter, flying class (the plane points): a dark gunship with a turning main rotor
    /// and tail rotor, skids, a nose gun, and a rope under the belly that its soldiers slide down.
    /// </summary>
    private static GameObject BuildHelicopter()
    {
        Color hull = new(0.2f, 0.24f, 0.2f);
        Color dark = new(0.08f, 0.09f, 0.08f);
        Color glass = new(0.25f, 0.4f, 0.5f);
        GameObject root = Shell("Helicopter", "武装直升机", HelicopterType, AvatarController.PositionType.Plane, 6000f, HelicopterTree, 2.4f, 0f);
        Transform t = root.Transform;
        // Its shadow stays on the battlefield's ground below it, which tells how high it hovers.
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 2.6f;
        shadow.Opacity = 0.3f;
        shadow.GroundHeight = 0f;
        Armour(t, "Fuselage", new Vector3(0f, 0f, 0f), new Vector3(1.8f, 1.6f, 4.4f), hull);
        Part(t, "Cockpit", PrimitiveShape.Sphere, new Vector3(0f, 0.05f, 2.1f), new Vector3(1.5f, 1.3f, 1.8f), glass);
        Armour(t, "TailBoom", new Vector3(0f, 0.3f, -4.2f), new Vector3(0.45f, 0.5f, 4.4f), hull);
        Part(t, "TailFin", PrimitiveShape.Box, new Vector3(0f, 1.0f, -6.2f), new Vector3(0.12f, 1.4f, 0.8f), hull);
        Part(t, "Stabiliser", PrimitiveShape.Box, new Vector3(0f, 0.35f, -5.8f), new Vector3(2.0f, 0.08f, 0.5f), hull);
        foreach (float side in new[] { -1f, 1f })
        {
            Part(t, side < 0 ? "SkidL" : "SkidR", PrimitiveShape.Box, new Vector3(side * 0.95f, -1.25f, 0.2f), new Vector3(0.1f, 0.1f, 3.8f), dark);
            Part(t, side < 0 ? "StrutLF" : "StrutRF", PrimitiveShape.Box, new Vector3(side * 0.85f, -1.0f, 1.1f), new Vector3(0.08f, 0.5f, 0.08f), dark);
            Part(t, side < 0 ? "StrutLB" : "StrutRB", PrimitiveShape.Box, new Vector3(side * 0.85f, -1.0f, -0.8f), new Vector3(0.08f, 0.5f, 0.08f), dark);
            Part(t, side < 0 ? "PodL" : "PodR", PrimitiveShape.Cylinder, new Vector3(side * 1.3f, -0.3f, 0.6f), new Vector3(0.3f, 0.7f, 0.3f), dark, new Vector3(90f, 0f, 0f));
        }
        Part(t, "Mast", PrimitiveShape.Cylinder, new Vector3(0f, 1.0f, 0f), new Vector3(0.2f, 0.2f, 0.2f), dark);
        Transform rotor = Pivot(t, "MainRotor", new Vector3(0f, 1.25f, 0f)).Transform;
        rotor.GameObject.AddComponent<SpinRotator>().Speed = new Vector3(0f, 31f, 0f);
        Part(rotor, "BladeA", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.28f, 0.04f, 10f), dark);
        Part(rotor, "BladeB", PrimitiveShape.Box, Vector3.Zero, new Vector3(10f, 0.04f, 0.28f), dark);
        Transform tail = Pivot(t, "TailRotor", new Vector3(0.2f, 1.0f, -6.3f)).Transform;
        tail.GameObject.AddComponent<SpinRotator>().Speed = new Vector3(43f, 0f, 0f);
        Part(tail, "BladeA", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.04f, 1.6f, 0.15f), dark);
        Part(tail, "BladeB", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.04f, 0.15f, 1.6f), dark);

        Transform nose = Pivot(t, "NoseGun", new Vector3(0f, -0.85f, 2.4f)).Transform;
        Part(nose, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.4f), new Vector3(0.12f, 0.4f, 0.12f), dark, new Vector3(90f, 0f, 0f));
        // The nose gun's shooter sits on the helicopter itself, firing from the "muzzle" at the barrel's tip.
        Pivot(t, "muzzle", new Vector3(0f, -0.85f, 3.25f));
        ProjectileShooter gun = root.AddComponent<ProjectileShooter>();
        gun.ProjectileInfo.Damage = 12f;
        gun.ProjectileInfo.Range = 200f;
        gun.ProjectileFiringRate = 0.2f;
        gun.Root = t;
        gun.MuzzleFlashPrefab = Resources.Load(GunFlash);

        // The rope and its top end, where the soldiers appear; both show only while they drop.
        GameObject rope = Part(t, "Rope", PrimitiveShape.Cylinder, new Vector3(0f, RopeTop - 5f, 0.2f), new Vector3(0.1f, 5f, 0.1f), new Color(0.62f, 0.52f, 0.34f));
        rope.SetActive(false);
        GameObject ropeEnd = Pivot(t, "RopeEnd", new Vector3(0f, RopeTop - 0.9f, 0.2f));
        ropeEnd.SetActive(false);

        KillerHelicopter heli = root.AddComponent<KillerHelicopter>();
        heli.RopeGM = rope;
        heli.SpawnPoint = ropeEnd.Transform;
        foreach (string path in HelicopterDrop) heli.SpawnEnemies.Add(Resources.Load(path));
        return BindZones(root);
    }

    /// <summary>
    /// The drone: a small quadcopter with four spinning rotors and a gun under its body. It hovers near the
    /// hero and fires; it is not a soldier of the wave, so it does not count towards the wave's end.
    /// </summary>
    private static GameObject BuildDrone()
    {
        Color body = new(0.15f, 0.15f, 0.17f);
        Color rotorColor = new(0.5f, 0.5f, 0.55f);
        GameObject root = Shell("Drone", "无人机", 0, AvatarController.PositionType.Plane, 200f, DroneTree, 0.6f, 0f);
        Transform t = root.Transform;
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.5f;
        shadow.Opacity = 0.3f;
        shadow.GroundHeight = 0f;
        GameObject uav = Pivot(t, "UAV", Vector3.Zero);
        Part(uav.Transform, "Body", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.45f, 0.2f, 0.45f), body);
        // The zone takes in the rotors too: a drone is small, and a finger on a phone is not.
        Zone(uav.Transform, "HitBox", new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.45f, 1.1f));
        Part(uav.Transform, "Lamp", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.24f), new Vector3(0.08f, 0.08f, 0.08f), new Color(1f, 0.1f, 0.05f));
        GameObject wings = Pivot(uav.Transform, "Wings", Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + 90f * i) * MathUtil.Deg2Rad;
            Vector3 arm = new(MathF.Sin(a) * 0.42f, 0.06f, MathF.Cos(a) * 0.42f);
            Part(uav.Transform, "Arm" + i, PrimitiveShape.Box, arm * 0.5f, new Vector3(0.05f, 0.04f, 0.42f), body, new Vector3(0f, 45f + 90f * i, 0f));
            Transform rotor = Pivot(wings.Transform, "Rotor" + i, arm + new Vector3(0f, 0.04f, 0f)).Transform;
            rotor.GameObject.AddComponent<SpinRotator>().Speed = new Vector3(0f, i % 2 == 0 ? 47f : -47f, 0f);
            Part(rotor, "Blade", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.36f, 0.01f, 0.05f), rotorColor);
        }
        Gun(uav.Transform, t, new Vector3(0f, -0.14f, 0.2f), 80f, 1.2f, 120f);
        UAVController controller = root.AddComponent<UAVController>();
        controller.UAV = uav;
        controller.UAV_WING = wings;
        controller.Damage = 80;
        return BindZones(root);
    }

    /// <summary>Where a drone rides on its carrier's back until launched.</summary>
    public static readonly Vector3 DroneMount = new(0f, 1.75f, -0.35f);

    /// <summary>A drone riding on <paramref name="carrier"/>'s back, switched off until the carrier's tree launches it.</summary>
    public static GameObject MountDrone(Transform carrier)
    {
        GameObject drone = BuildDrone();
        drone.Transform.SetParent(carrier, false);
        drone.Transform.LocalPosition = DroneMount;
        drone.SetActive(false);
        return drone;
    }
}
