/*
 * Assembles weapon models as a root object with coloured primitive children and empty, named
 * anchor children. Build reduces the variant to an index and an accent colour, then one branch per
 * kind adds its parts through Part and sets muzzleZ, the distance from the grip to the front of
 * the weapon. The anchors common to all kinds are added after the switch, since several are placed
 * from muzzleZ. Part gives each child its own material, while the primitive meshes are shared
 * through Mesh.Primitive.
 */
using System.Numerics;

namespace Velmora.Platform.Rendering;

/// <summary>
/// The value's name becomes the root object's name when the caller gives none, so renaming a member
/// also changes those object names.
/// </summary>
public enum WeaponModelKind
{
    AssaultRifle,
    SniperRifle,
    HeavyMachineGun,
    Crossbow,
    SubmachineGun,
    Gatling,
    Pistol,
    Grenade,
    Bomb,
    RocketLauncher,
}

/// <summary>
/// Weapon models made of primitives, barrel along +Z with the grip at the origin, carrying the
/// anchors weapon code looks up by child name: "Lhand", "Rhand", "MuzzleFlashPosition",
/// "TrajectoryPosition", "Shooter", "muzzle", "shell", "CapsulePosition" and, on scoped guns, "WeaponSlot".
/// </summary>
public static class WeaponModelBuilder
{
    /// <summary>
    /// Gunmetal and Olive also serve as the accents for v % 4 of 0 and 1, so changing them
    /// recolours receivers and bodies as well as the fixed parts.
    /// </summary>
    private static readonly Color Gunmetal = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Steel = new(0.42f, 0.44f, 0.47f);
    private static readonly Color Wood = new(0.45f, 0.29f, 0.16f);
    private static readonly Color Olive = new(0.33f, 0.36f, 0.24f);

    /// <summary>Builds a model; <paramref name="variant"/> (0..7) changes length, furniture and colours within a kind.</summary>
    public static GameObject Build(WeaponModelKind kind, int variant = 0, string? name = null)
    {
        GameObject root = new(name ?? kind.ToString());
        // Wraps a variant into 0..7: 9 becomes 1 and -3 becomes 3. The accent repeats every four,
        // so 1 and 5 share it. Only the two rifles also use v for sizes and furniture; the machine
        // guns, submachine gun and pistol take just the accent, and the remaining kinds ignore it.
        int v = Math.Abs(variant) % 8;
        Color accent = (v % 4) switch { 0 => Gunmetal, 1 => Olive, 2 => new Color(0.5f, 0.42f, 0.3f), _ => new Color(0.22f, 0.26f, 0.34f) };
        float muzzleZ;
        switch (kind)
        {
            case WeaponModelKind.AssaultRifle:
            {
                // The unit cylinder is 2 high along Y, so a Y scale of len * 0.5 makes a barrel
                // len long, and rotX 90 lays it along Z. It starts at the receiver's front, 0.15 +
                // 0.21 = 0.36, and ends at muzzleZ: 0.91 for v = 0, 1.12 for v = 7. Change these
                // together.
                float len = 0.55f + v * 0.03f;
                Part(root, "Receiver", PrimitiveShape.Box, new Vector3(0, 0.05f, 0.15f), new Vector3(0.07f, 0.11f, 0.42f), accent);
                Part(root, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.07f, 0.36f + len * 0.5f), new Vector3(0.03f, len * 0.5f, 0.03f), Gunmetal, rotX: 90f);
                Part(root, "Handguard", PrimitiveShape.Box, new Vector3(0, 0.06f, 0.46f), new Vector3(0.08f, 0.08f, 0.22f), v % 2 == 0 ? Olive : Gunmetal);
                Part(root, "Magazine", PrimitiveShape.Box, new Vector3(0, -0.09f, 0.2f), new Vector3(0.05f, 0.18f, 0.08f), Gunmetal, rotX: 12f);
                Part(root, "Stock", PrimitiveShape.Box, new Vector3(0, 0.02f, -0.17f), new Vector3(0.06f, 0.12f, 0.26f), v >= 4 ? Wood : accent);
                Part(root, "Grip", PrimitiveShape.Box, new Vector3(0, -0.07f, 0.02f), new Vector3(0.05f, 0.13f, 0.06f), Gunmetal, rotX: -15f);
                if (v >= 2) Part(root, "Sight", PrimitiveShape.Box, new Vector3(0, 0.14f, 0.16f), new Vector3(0.04f, 0.05f, 0.1f), Steel);
                muzzleZ = 0.36f + len;
                break;
            }
            case WeaponModelKind.SniperRifle:
            {
                // The same layout as the assault rifle, with the receiver's front at 0.18 + 0.25 =
                // 0.43. The muzzle runs from 1.18 at v = 0 to 1.46 at v = 7.
                float len = 0.75f + v * 0.04f;
                Part(root, "Receiver", PrimitiveShape.Box, new Vector3(0, 0.05f, 0.18f), new Vector3(0.07f, 0.1f, 0.5f), accent);
                Part(root, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.07f, 0.43f + len * 0.5f), new Vector3(0.028f, len * 0.5f, 0.028f), Gunmetal, rotX: 90f);
                Part(root, "Scope", PrimitiveShape.Cylinder, new Vector3(0, 0.16f, 0.2f), new Vector3(0.05f, 0.17f + v * 0.01f, 0.05f), Gunmetal, rotX: 90f);
                // The scope's front end is at 0.2 + 0.17 + v * 0.01. The lens moves by the same v
                // * 0.01 and so stays 0.01 ahead of it on all variants.
                Part(root, "ScopeLens", PrimitiveShape.Sphere, new Vector3(0, 0.16f, 0.38f + v * 0.01f), new Vector3(0.07f, 0.07f, 0.02f), new Color(0.3f, 0.55f, 0.8f), shader: Shaders.Emissive);
                Part(root, "Stock", PrimitiveShape.Box, new Vector3(0, 0.0f, -0.22f), new Vector3(0.06f, 0.15f, 0.34f), v % 2 == 0 ? Wood : accent);
                Part(root, "Bipod", PrimitiveShape.Box, new Vector3(0, -0.06f, 0.62f), new Vector3(0.12f, 0.02f, 0.02f), Steel);
                Part(root, "Magazine", PrimitiveShape.Box, new Vector3(0, -0.06f, 0.22f), new Vector3(0.05f, 0.1f, 0.08f), Gunmetal);
                Anchor(root, "WeaponSlot", new Vector3(0, 0.02f, 0.5f));
                muzzleZ = 0.43f + len;
                break;
            }
            case WeaponModelKind.HeavyMachineGun:
            case WeaponModelKind.Gatling:
            {
                bool gatling = kind == WeaponModelKind.Gatling;
                Part(root, "Body", PrimitiveShape.Box, new Vector3(0, 0.05f, 0.15f), new Vector3(0.13f, 0.16f, 0.5f), accent);
                int barrels = gatling ? 6 : 1;
                for (int i = 0; i < barrels; i++)
                {
                    // Six barrels stand 60 degrees apart on a circle of radius 0.045 around y =
                    // 0.07. Neighbouring centres are then 0.045 apart, which leaves a 0.015 gap
                    // between barrels 0.03 thick. A single barrel ignores the angle. Both kinds
                    // reach z = 0.75 + 0.36 = 1.11, just past muzzleZ.
                    float a = i * MathF.Tau / barrels;
                    Vector3 off = gatling ? new Vector3(MathF.Cos(a) * 0.045f, 0.07f + MathF.Sin(a) * 0.045f, 0) : new Vector3(0, 0.08f, 0);
                    Part(root, $"Barrel{i}", PrimitiveShape.Cylinder, off + new Vector3(0, 0, 0.75f), new Vector3(0.03f, 0.36f, 0.03f), Gunmetal, rotX: 90f);
                }
                Part(root, "AmmoBox", PrimitiveShape.Box, new Vector3(0.11f, -0.08f, 0.12f), new Vector3(0.1f, 0.14f, 0.18f), Olive);
                Part(root, "Handle", PrimitiveShape.Box, new Vector3(0, 0.18f, 0.2f), new Vector3(0.04f, 0.04f, 0.18f), Steel);
                muzzleZ = 1.1f;
                break;
            }
            case WeaponModelKind.Crossbow:
            {
                Part(root, "Stock", PrimitiveShape.Box, new Vector3(0, 0.03f, 0.2f), new Vector3(0.07f, 0.09f, 0.75f), Wood);
                Part(root, "Limbs", PrimitiveShape.Box, new Vector3(0, 0.06f, 0.55f), new Vector3(0.7f, 0.03f, 0.05f), Gunmetal);
                Part(root, "String", PrimitiveShape.Box, new Vector3(0, 0.06f, 0.42f), new Vector3(0.68f, 0.008f, 0.008f), new Color(0.85f, 0.82f, 0.7f));
                Part(root, "Bolt", PrimitiveShape.Cylinder, new Vector3(0, 0.09f, 0.55f), new Vector3(0.015f, 0.3f, 0.015f), new Color(0.75f, 0.2f, 0.15f), rotX: 90f);
                // Centred on the bolt's front end, 0.55 + 0.3 = 0.85. Its radius is 0.025, so it
                // stays behind the muzzle at 0.9.
                Part(root, "Charge", PrimitiveShape.Sphere, new Vector3(0, 0.09f, 0.85f), new Vector3(0.05f), new Color(0.9f, 0.5f, 0.1f), shader: Shaders.Emissive);
                Part(root, "Scope", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0.25f), new Vector3(0.04f, 0.12f, 0.04f), Gunmetal, rotX: 90f);
                Anchor(root, "WeaponSlot", new Vector3(0, 0.02f, 0.5f));
                muzzleZ = 0.9f;
                break;
            }
            case WeaponModelKind.SubmachineGun:
            case WeaponModelKind.Pistol:
            {
                bool pistol = kind == WeaponModelKind.Pistol;
                // The body spans z = 0 to len and the barrel adds 2 * 0.06, which puts the muzzle
                // at 0.28 for the pistol and 0.44 for the submachine gun.
                float len = pistol ? 0.16f : 0.32f;
                Part(root, "Body", PrimitiveShape.Box, new Vector3(0, 0.05f, len * 0.5f), new Vector3(0.05f, 0.08f, len), accent);
                Part(root, "Barrel", PrimitiveShape.Cylinder, new Vector3(0, 0.06f, len + 0.06f), new Vector3(0.022f, 0.06f, 0.022f), Gunmetal, rotX: 90f);
                Part(root, "Grip", PrimitiveShape.Box, new Vector3(0, -0.06f, 0.03f), new Vector3(0.045f, 0.12f, 0.06f), Gunmetal, rotX: -12f);
                if (!pistol) Part(root, "Magazine", PrimitiveShape.Box, new Vector3(0, -0.1f, 0.14f), new Vector3(0.035f, 0.16f, 0.05f), Gunmetal);
                muzzleZ = len + 0.12f;
                break;
            }
            case WeaponModelKind.RocketLauncher:
            {
                Part(root, "Tube", PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0.25f), new Vector3(0.1f, 0.55f, 0.1f), Olive, rotX: 90f);
                // Spans z = 0.78 to 0.94, so its rear overlaps the tube's front end at 0.8 and no
                // gap shows. The muzzle lies just ahead of it.
                Part(root, "Warhead", PrimitiveShape.Cone, new Vector3(0, 0.1f, 0.86f), new Vector3(0.12f, 0.08f, 0.12f), new Color(0.35f, 0.4f, 0.3f), rotX: 90f);
                Part(root, "Grip", PrimitiveShape.Box, new Vector3(0, -0.04f, 0.1f), new Vector3(0.05f, 0.14f, 0.06f), Gunmetal);
                muzzleZ = 0.95f;
                break;
            }
            case WeaponModelKind.Grenade:
            case WeaponModelKind.Bomb:
            // A kind without a case of its own is drawn as a grenade. Thrown weapons have no
            // barrel, but still need a small muzzleZ for the anchors below.
            default:
            {
                bool bomb = kind == WeaponModelKind.Bomb;
                Part(root, "Shell", PrimitiveShape.Sphere, Vector3.Zero, bomb ? new Vector3(0.16f, 0.16f, 0.28f) : new Vector3(0.08f, 0.1f, 0.08f), bomb ? Gunmetal : Olive);
                Part(root, "Cap", PrimitiveShape.Cylinder, new Vector3(0, bomb ? 0f : 0.06f, bomb ? -0.15f : 0f), new Vector3(0.03f, 0.02f, 0.03f), Steel, rotX: bomb ? 90f : 0f);
                muzzleZ = 0.05f;
                break;
            }
        }
        Anchor(root, "Rhand", new Vector3(0, -0.04f, 0.02f));
        // The left hand goes 55% of the way to the muzzle: about 0.5 on an assault rifle of
        // variant 0. The 0.1 minimum takes effect for grenades and bombs, where 0.05 * 0.55 would
        // put it almost on the right hand.
        Anchor(root, "Lhand", new Vector3(0, 0.0f, MathF.Max(0.1f, muzzleZ * 0.55f)));
        // The muzzle anchors use one fixed height, whatever the height of the kind's barrel. The
        // flash starts 0.02 and the trajectory 0.05 ahead of the muzzle point. Their names are
        // lookup keys, so the spelling and case must stay as they are.
        Anchor(root, "MuzzleFlashPosition", new Vector3(0, 0.07f, muzzleZ + 0.02f));
        Anchor(root, "muzzle", new Vector3(0, 0.07f, muzzleZ));
        Anchor(root, "TrajectoryPosition", new Vector3(0, 0.07f, muzzleZ + 0.05f));
        Anchor(root, "Shooter", new Vector3(0, 0.07f, muzzleZ));
        Anchor(root, "shell", new Vector3(0.05f, 0.08f, 0.15f));
        Anchor(root, "CapsulePosition", new Vector3(0.05f, 0.08f, 0.12f));
        return root;
    }

    /// <summary>
    /// Position, rotation and scale are local to the root. A box's scale is its full size; a
    /// cylinder's or cone's X and Z are diameters, but its Y is half the length.
    /// </summary>
    private static void Part(GameObject root, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color, float rotX = 0f, string shader = Shaders.Lit)
    {
        GameObject p = new(name, root.Transform);
        p.Transform.LocalPosition = pos;
        p.Transform.LocalRotation = MathUtil.Euler(rotX, 0f, 0f);
        p.Transform.LocalScale = scale;
        MeshRenderer r = MeshRenderer.Attach(p, shape, color, shader);
        // SurfaceLook takes the glow from this property, not from the main colour, so the shader
        // name alone would not set it. Attach has already given the renderer its own material, so
        // the write makes no copy and touches no other part.
        if (shader == Shaders.Emissive) r.Material.SetColor("_EmissionColor", color * 0.8f);
    }

    /// <summary>
    /// An anchor has no renderer and marks only a point; its rotation and scale are left as
    /// created.
    /// </summary>
    private static void Anchor(GameObject root, string name, Vector3 pos)
    {
        GameObject a = new(name, root.Transform);
        a.Transform.LocalPosition = pos;
    }
}
