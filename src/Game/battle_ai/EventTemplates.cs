using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// The event objects soldiers work at: the planted bomb (an <see cref="EventBomb"/> that goes off once
/// worked off) and the supply drop (a plain <see cref="EventObj"/>). Both run the tree
/// <see cref="WorkTree"/> and have two work points under "IdlePoints".
/// </summary>
public static class EventTemplates
{
    public const string Folder = "Prefabs/Events/";
    public const string Bomb = Folder + "Bomb";
    public const string SupplyDrop = Folder + "SupplyDrop";

    /// <summary>The event objects' tree asset.</summary>
    public const string WorkTree = "battle/event_work";

    /// <summary>The bomb's blast: radius in metres and damage.</summary>
    public const float BombRange = 6f;
    public const int BombDamage = 800;

    /// <summary>The id each object hands its workers on completion.</summary>
    public const int BombId = 1;
    public const int SupplyDropId = 2;

    /// <summary>Where the two work points stand, in the object's frame.</summary>
    public static readonly Vector3[] IdlePointOffsets = { new(-0.9f, 0f, 0.7f), new(0.9f, 0f, 0.7f) };

    public static void EnsureRegistered()
    {
        if (!Resources.HasTemplate(Bomb)) Resources.RegisterTemplate(Bomb, BuildBomb);
        if (!Resources.HasTemplate(SupplyDrop)) Resources.RegisterTemplate(SupplyDrop, BuildSupplyDrop);
    }

    /// <summary>A squat charge with a red lamp and an aerial; its blast takes whatever stands around it.</summary>
    private static GameObject BuildBomb()
    {
        GameObject go = new("Bomb");
        Tree(go);
        ExplosionObj boom = go.AddComponent<ExplosionObj>();
        ExplosiveTemplates.Blast(boom, BombRange, BombDamage, 200, ExplosiveTemplates.BigBoom, ExplosiveTemplates.BoomLifetime);
        EventBomb bomb = go.AddComponent<EventBomb>();
        bomb.Type = EventObj.EventType.Bomb;
        bomb.Id = BombId;
        Part(go.Transform, "Charge", PrimitiveShape.Box, new Vector3(0f, 0.18f, 0f), new Vector3(0.7f, 0.36f, 0.45f), new Color(0.22f, 0.24f, 0.2f));
        Part(go.Transform, "Lamp", PrimitiveShape.Sphere, new Vector3(0.2f, 0.4f, 0f), new Vector3(0.08f, 0.08f, 0.08f), new Color(0.9f, 0.1f, 0.05f));
        Part(go.Transform, "Aerial", PrimitiveShape.Cylinder, new Vector3(-0.25f, 0.6f, 0f), new Vector3(0.02f, 0.25f, 0.02f), new Color(0.1f, 0.1f, 0.1f));
        IdlePoints(go);
        return go;
    }

    /// <summary>A crate on a pallet that soldiers unpack.</summary>
    private static GameObject BuildSupplyDrop()
    {
        GameObject go = new("SupplyDrop");
        Tree(go);
        EventObj drop = go.AddComponent<EventObj>();
        drop.Type = EventObj.EventType.Bomb;
        drop.Id = SupplyDropId;
        Part(go.Transform, "Pallet", PrimitiveShape.Box, new Vector3(0f, 0.06f, 0f), new Vector3(1.1f, 0.12f, 0.9f), new Color(0.45f, 0.33f, 0.2f));
        Part(go.Transform, "Crate", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.95f, 0.76f, 0.75f), new Color(0.33f, 0.38f, 0.25f));
        IdlePoints(go);
        return go;
    }

    private static void Tree(GameObject go)
    {
        BehaviorTree tree = go.AddComponent<BehaviorTree>();
        tree.ExternalTree = WorkTree;
    }

    private static void IdlePoints(GameObject go)
    {
        Transform holder = new GameObject(EventObj.IdlePointsPath, go.Transform).Transform;
        for (int i = 0; i < IdlePointOffsets.Length; i++)
        {
            GameObject point = new("IdlePoint" + (i + 1), holder);
            point.Transform.LocalPosition = IdlePointOffsets[i];
            point.AddComponent<CubeController>().cubeType = CubeController.CUBE_TYPE.Default;
        }
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        GameObject go = new(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        MeshRenderer.Attach(go, shape, color);
    }
}
