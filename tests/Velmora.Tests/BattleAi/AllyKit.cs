using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>Allies on the "map1" range: stand one up from the ally template and set him up from the roster.</summary>
internal static class AllyKit
{
    /// <summary>A roster entry with a weapon, its stars and one level on every part.</summary>
    public static PlayerPVPData Entry(int weaponId, int stars = 1, string name = "Fighter") => new()
    {
        Name = name,
        EnemyData = new PlayerPVPEnemyData { WeaponID = weaponId, Nowintensify = stars },
    };

    /// <summary>A copy of the ally template at <paramref name="at"/>, set up with <paramref name="id"/> (first frame stepped).</summary>
    public static FriendController Stand(FiringRange r, Vector3 at, int id)
    {
        GameObject copy = GameObject.Instantiate(Resources.Load(AllyTemplates.Soldier)!, at, Quaternion.Identity);
        FriendController ally = copy.GetComponent<FriendController>()!;
        ally.ResetByID(id);
        r.Host.Step(1);
        return ally;
    }

    /// <summary>Every ally controller in the scene.</summary>
    public static List<FriendController> All(FiringRange r)
    {
        List<FriendController> found = new();
        foreach (GameObject root in r.Host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(found);
        }
        return found;
    }
}
