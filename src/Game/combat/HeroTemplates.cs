using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The two hero templates, "Prefabs/Avatar/Male1" and "Prefabs/Avatar/Female1": a player-side rig with
/// its animator, hit zones and shadow, the navigation agent, the hero's state and controller, the hero's
/// tree (started by the controller on its first frame), the weapon holder on the right-hand anchor, and the
/// grenade throw preview: the arc line on the hero's object and the landing marker "Fx_shoulei 4", both off
/// until a grenade is held.
/// </summary>
public static class HeroTemplates
{
    public const string Male1 = "Prefabs/Avatar/Male1";
    public const string Female1 = "Prefabs/Avatar/Female1";
    public const string Tree = "battle/hero";
    public const string PlayerTag = "LocalPlayer";
    public const int PlayerLayer = 30;

    /// <summary>The hero's walking speed between covers (the boots raise it to <see cref="PlayerController.BootsSpeed"/>).</summary>
    public const float WalkSpeed = 8f;

    /// <summary>Registers the heroes and their weapon models when they are not registered yet.</summary>
    public static void EnsureRegistered()
    {
        WeaponTemplates.EnsureRegistered();
        if (!Resources.HasTemplate(Male1)) Resources.RegisterTemplate(Male1, () => Build("Male1", female: false));
        if (!Resources.HasTemplate(Female1)) Resources.RegisterTemplate(Female1, () => Build("Female1", female: true));
    }

    private static GameObject Build(string name, bool female)
    {
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Name = name, Faction = Faction.Player, Female = female });
        GameObject root = rig.Root;
        HumanoidPhysics.Attach(rig);
        root.AddComponent<BlobShadow>().Radius = 0.5f;
        // The hit zones take the hero's side too: enemy rays and the player's masks filter on them.
        HumanoidBody? body = root.GetComponent<HumanoidBody>();
        if (body is not null) body.SetTagAndLayer(PlayerTag, PlayerLayer);
        else
        {
            root.Tag = PlayerTag;
            root.Layer = PlayerLayer;
        }
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;
        root.AddComponent<PlayerProperties>();
        BehaviorTree tree = root.AddComponent<BehaviorTree>();
        tree.StartWhenEnabled = false;
        tree.ExternalTree = Tree;

        // The camera orbits the hero's "LookAt" marker from 1.7 m above it: for the hero it sits at the feet.
        Transform? lookAt = rig.Find(HumanoidPaths.LookAt);
        if (lookAt is not null) lookAt.LocalPosition = System.Numerics.Vector3.Zero;

        Transform anchor = rig.Find("tuji") ?? root.Transform;
        PlayerWeapons weapons = anchor.GameObject.AddComponent<PlayerWeapons>();
        weapons.RiflePrefab = Paths(WeaponTemplates.RifleIds, WeaponTemplates.Rifle);
        weapons.SniperPrefab = Paths(WeaponTemplates.SniperIds, WeaponTemplates.Sniper);
        weapons.GrenadePrefab = WeaponTemplates.Load(new[] { WeaponTemplates.Grenade });
        weapons.HeavyPrefab = WeaponTemplates.Load(new[] { WeaponTemplates.Heavy });

        LineRenderer arc = root.AddComponent<LineRenderer>();
        StylePredictionLine(arc);
        arc.Enabled = false;
        BuildLandingMarker(root.Transform);

        PlayerController controller = root.AddComponent<PlayerController>();
        controller.Weapons = weapons;
        controller.playerWeapons = weapons;
        controller.Spine1RotationAdjust = 9.5f;
        controller.Spine1RotationOffsetY = 0f;
        return root;
    }

    /// <summary>The look of the grenade arc: a glowing ribbon that thins and fades towards the landing.</summary>
    public static void StylePredictionLine(LineRenderer line)
    {
        line.UseWorldSpace = true;
        line.StartWidth = 0.07f;
        line.EndWidth = 0.035f;
        line.StartColor = new Color(1f, 0.9f, 0.3f, 0.9f);
        line.EndColor = new Color(1f, 0.35f, 0.1f, 0.45f);
        line.Additive = true;
    }

    /// <summary>The grenade's landing marker: a flat glowing ring with a bright centre and a few rising sparks; hidden.</summary>
    private static void BuildLandingMarker(Transform parent)
    {
        GameObject marker = new(WeaponCtrl.LandingMarkerName, parent);
        GameObject ring = new("Ring", marker.Transform);
        ring.Transform.LocalScale = new System.Numerics.Vector3(1.8f, 0.01f, 1.8f);
        ring.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.03f, 0f);
        MeshRenderer.Attach(ring, PrimitiveShape.Cylinder, new Color(1f, 0.35f, 0.1f, 0.45f), Shaders.Transparent).CastShadows = false;
        GameObject core = new("Core", marker.Transform);
        core.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.015f, 0.6f);
        core.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.045f, 0f);
        MeshRenderer.Attach(core, PrimitiveShape.Cylinder, new Color(1f, 0.85f, 0.3f, 0.85f), Shaders.Unlit).CastShadows = false;
        GameObject sparks = new("Sparks", marker.Transform);
        sparks.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        sparks.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.05f, 0f);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Glow;
        ps.StartColor = new Color(1f, 0.7f, 0.25f, 0.9f);
        ps.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        ps.StartSize = 0.3f;
        ps.EndSizeFactor = 0.4f;
        ps.StartSpeed = 0.9f;
        ps.StartLifetime = 0.6f;
        ps.Spread = 30f;
        ps.RatePerSecond = 24f;
        ps.Loop = true;
        ps.PlayOnAwake = true;
        marker.SetActive(false);
    }

    private static List<GameObject?> Paths(int[] ids, Func<int, string> path)
    {
        string[] paths = new string[ids.Length];
        for (int i = 0; i < ids.Length; i++) paths[i] = path(ids[i]);
        return WeaponTemplates.Load(paths);
    }
}
