using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Battle props built from primitives: the heavy-weapon prop (a gunship hovering over the battlefield, its
/// gun's fire and smoke driven by its own tree while the hero's airstrike runs) and the shield (a bulletproof
/// panel that two rifles shoot straight through).
/// </summary>
public static class PropTemplates
{
    public const string Gunship = "Prefabs/HeavyWeapons/Gunship";
    public const string Shield = "Prefabs/Props/Shield";

    /// <summary>The gunship's tree asset.</summary>
    public const string GunshipTree = "battle/heavy_weapon";

    /// <summary>Rotor turn per frame, degrees.</summary>
    public const float RotorSpeed = 27f;

    public static void EnsureRegistered()
    {
        if (!Resources.HasTemplate(Gunship)) Resources.RegisterTemplate(Gunship, BuildGunship);
        if (!Resources.HasTemplate(Shield)) Resources.RegisterTemplate(Shield, BuildShield);
    }

    private static readonly Color Hull = new(0.27f, 0.31f, 0.24f);
    private static readonly Color HullDark = new(0.17f, 0.19f, 0.16f);
    private static readonly Color Steel = new(0.32f, 0.33f, 0.35f);

    /// <summary>
    /// A gunship, nose along +Z: fuselage, canopy, tail boom with fin and tail rotor, spinning main rotor,
    /// stub wings with rocket pods and a chin gun. "Fire" (the gun's blaze) sits at the muzzle and "Yan"
    /// (its smoke) just behind it; both start off. No colliders: it never stops a bullet or the aim.
    /// </summary>
    private static GameObject BuildGunship()
    {
        GameObject root = new("Gunship");
        Transform r = root.Transform;
        Part(r, "Fuselage", PrimitiveShape.Capsule, new Vector3(0f, 0f, 0f), new Vector3(1.5f, 2.25f, 1.4f), Hull, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Part(r, "Canopy", PrimitiveShape.Sphere, new Vector3(0f, 0.35f, 1.55f), new Vector3(0.95f, 0.8f, 1.3f), new Color(0.2f, 0.32f, 0.4f, 0.85f));
        Part(r, "Belly", PrimitiveShape.Box, new Vector3(0f, -0.55f, 0f), new Vector3(1.1f, 0.35f, 2.6f), HullDark);
        Part(r, "TailBoom", PrimitiveShape.Box, new Vector3(0f, 0.2f, -3.4f), new Vector3(0.35f, 0.4f, 4.2f), Hull);
        Part(r, "Fin", PrimitiveShape.Box, new Vector3(0f, 0.85f, -5.3f), new Vector3(0.12f, 1.3f, 0.7f), Hull);
        Part(r, "Stabiliser", PrimitiveShape.Box, new Vector3(0f, 0.3f, -4.9f), new Vector3(1.6f, 0.08f, 0.45f), Hull);
        Part(r, "Mast", PrimitiveShape.Cylinder, new Vector3(0f, 0.95f, 0.1f), new Vector3(0.22f, 0.25f, 0.22f), Steel);

        GameObject rotor = new("Rotor", r);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.1f);
        Part(rotor.Transform, "Blade1", PrimitiveShape.Box, Vector3.Zero, new Vector3(9.5f, 0.05f, 0.32f), HullDark);
        Part(rotor.Transform, "Blade2", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.32f, 0.05f, 9.5f), HullDark);
        rotor.AddComponent<SpinRotator>().Speed = new Vector3(0f, RotorSpeed, 0f);

        GameObject tailRotor = new("TailRotor", r);
        tailRotor.Transform.LocalPosition = new Vector3(0.14f, 0.95f, -5.35f);
        Part(tailRotor.Transform, "Blade", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.04f, 1.4f, 0.16f), HullDark);
        tailRotor.AddComponent<SpinRotator>().Speed = new Vector3(RotorSpeed * 1.5f, 0f, 0f);

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            Part(r, "Wing" + s, PrimitiveShape.Box, new Vector3(side * 1.15f, -0.15f, -0.2f), new Vector3(1.1f, 0.1f, 0.6f), Hull);
            Part(r, "Pod" + s, PrimitiveShape.Cylinder, new Vector3(side * 1.55f, -0.35f, -0.1f), new Vector3(0.32f, 0.55f, 0.32f), Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        }

        GameObject gun = new("ChinGun", r);
        gun.Transform.LocalPosition = new Vector3(0f, -0.75f, 1.7f);
        Part(gun.Transform, "Turret", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f, 0.35f, 0.45f), HullDark);
        Part(gun.Transform, "Barrels", PrimitiveShape.Cylinder, new Vector3(0f, -0.05f, 0.55f), new Vector3(0.14f, 0.45f, 0.14f), Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));

        GameObject fire = new("Fire", gun.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, -0.05f, 1.05f);
        ParticleSystem blaze = fire.AddComponent<ParticleSystem>();
        blaze.Look = ParticleLook.Glow;
        blaze.StartColor = new Color(1f, 0.8f, 0.35f, 1f);
        blaze.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        blaze.StartSize = 0.55f;
        blaze.EndSizeFactor = 0.3f;
        blaze.StartSpeed = 3f;
        blaze.StartLifetime = 0.09f;
        blaze.Spread = 18f;
        blaze.RatePerSecond = 90f;
        blaze.Loop = true;
        blaze.PlayOnAwake = true;
        fire.SetActive(false);

        GameObject smoke = new("Yan", gun.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        smoke.Transform.LocalRotation = MathUtil.Euler(-60f, 0f, 0f);
        ParticleSystem puff = smoke.AddComponent<ParticleSystem>();
        puff.Look = ParticleLook.Puff;
        puff.StartColor = new Color(0.55f, 0.55f, 0.55f, 0.55f);
        puff.EndColor = new Color(0.4f, 0.4f, 0.42f, 0f);
        puff.StartSize = 0.45f;
        puff.EndSizeFactor = 3f;
        puff.StartSpeed = 0.8f;
        puff.StartLifetime = 1.6f;
        puff.Spread = 35f;
        puff.RatePerSecond = 14f;
        puff.Loop = true;
        puff.PlayOnAwake = true;
        smoke.SetActive(false);

        HeavyWeapon prop = root.AddComponent<HeavyWeapon>();
        prop.Fire = fire;
        prop.Yan = smoke;
        BehaviorTree tree = root.AddComponent<BehaviorTree>();
        tree.ExternalTree = GunshipTree;
        return root;
    }

    /// <summary>
    /// A bulletproof panel on two feet, standing on its origin: the glass carries the collider and a
    /// surface zone that stops the hero's bullets, and the shield switch that lets weapons 12 and 15 through.
    /// </summary>
    private static GameObject BuildShield()
    {
        GameObject root = new("Shield");
        Transform r = root.Transform;
        GameObject glass = Part(r, "Glass", PrimitiveShape.Box, new Vector3(0f, 1.05f, 0f), new Vector3(1.6f, 1.9f, 0.08f), new Color(0.45f, 0.7f, 0.85f, 0.35f), shader: Shaders.Transparent);
        glass.GetComponent<MeshRenderer>()!.CastShadows = false;
        glass.AddComponent<BoxCollider>();
        glass.AddComponent<Hit_Normal>().IsCanThrough = false;
        glass.AddComponent<ShieldManger>();
        Part(r, "Top", PrimitiveShape.Box, new Vector3(0f, 2.02f, 0f), new Vector3(1.7f, 0.08f, 0.12f), Steel);
        Part(r, "PostLeft", PrimitiveShape.Box, new Vector3(-0.82f, 1.05f, 0f), new Vector3(0.08f, 2.1f, 0.12f), Steel);
        Part(r, "PostRight", PrimitiveShape.Box, new Vector3(0.82f, 1.05f, 0f), new Vector3(0.08f, 2.1f, 0.12f), Steel);
        Part(r, "FootLeft", PrimitiveShape.Box, new Vector3(-0.82f, 0.04f, 0f), new Vector3(0.14f, 0.08f, 0.7f), Steel);
        Part(r, "FootRight", PrimitiveShape.Box, new Vector3(0.82f, 0.04f, 0f), new Vector3(0.14f, 0.08f, 0.7f), Steel);
        return root;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Quaternion? rotation = null, string shader = Shaders.Lit)
    {
        GameObject go = new(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (rotation is { } q) go.Transform.LocalRotation = q;
        MeshRenderer.Attach(go, shape, color, shader).CastShadows = true;
        return go;
    }
}
