using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>Real enemy soldiers on the "map1" range: stand one up from its template, find the wave's enemies.</summary>
internal static class EnemyKit
{
    /// <summary>
    /// The save's best weapon has <paramref name="stars"/> stars, so on map 1 wave 1 (coefficient 1) the
    /// difficulty curve gives min(stars, 2): 3 stars make every enemy twice its table values.
    /// </summary>
    public static void BestStars(int stars)
    {
        SaveLoad.weapon[0, 7] = 1;
        SaveLoad.weaponStar[0] = stars;
    }

    /// <summary>
    /// A copy of an enemy template standing at <paramref name="at"/> facing the hero; <paramref name="before"/>
    /// may change it while it is still switched off. Steps until it has started up.
    /// </summary>
    public static EnemyController Stand(FiringRange r, string template, Vector3 at, Action<EnemyController>? before = null)
    {
        GameObject proto = Resources.Load(template)!;
        Vector3 to = r.Hero.Transform.Position - at;
        Quaternion facing = MathUtil.Euler(0f, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg, 0f);
        GameObject copy = GameObject.Instantiate(proto, at, facing);
        EnemyController enemy = copy.GetComponent<EnemyController>()!;
        before?.Invoke(enemy);
        if (!copy.ActiveSelf) copy.SetActive(true);
        r.Host.StepUntil(() => enemy.IsInit, 30);
        return enemy;
    }

    /// <summary>Every living enemy controller in the scene.</summary>
    public static List<EnemyController> All(FiringRange r)
    {
        List<EnemyController> found = new();
        foreach (GameObject root in r.Host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(found);
        }
        found.RemoveAll(e => e.properties is null || e.properties.isDead);
        return found;
    }

    /// <summary>The soldier's zone on the bone named <paramref name="bone"/> ("Bip001 Head", "Bip001 Spine1").</summary>
    public static BulletHitZone Zone(EnemyController enemy, string bone)
    {
        List<BulletHitZone> zones = new();
        enemy.GameObject.GetComponentsInChildren(zones);
        return zones.Single(z => z.GameObject.Name == bone);
    }

    /// <summary>How squarely the soldier faces the hero: 1 head on, 0 side on (level directions only).</summary>
    public static float Facing(EnemyController enemy, PlayerController hero)
    {
        Vector3 to = hero.Transform.Position - enemy.Transform.Position;
        Vector3 fwd = enemy.Transform.Forward;
        to.Y = fwd.Y = 0f;
        return Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(fwd));
    }

    /// <summary>True when the soldier's hit zones are on the enemy layer with the enemy tag.</summary>
    public static bool OnEnemySide(EnemyController enemy)
    {
        HumanoidBody body = enemy.GetComponent<HumanoidBody>()!;
        return body.HitZones.Count > 0 && body.HitZones.All(z => z.Collider.GameObject.Tag == GameTagMask.Enemy && z.Collider.GameObject.Layer == EnemyTemplates.EnemyLayer);
    }
}
