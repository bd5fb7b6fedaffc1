using Velmora.Platform;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>The heavy-weapon holder's object.</summary>
    public const string HeavyWeaponsName = "HeavyWeapons";

    /// <summary>The group of the layout's shields under the level root.</summary>
    public const string ShieldsGroup = "Shields";

    /// <summary>The layout's shields, each a copy of the shield template standing where the layout puts it.</summary>
    private static void BuildShields(Transform level, IReadOnlyList<LayoutPlaced> shields)
    {
        PropTemplates.EnsureRegistered();
        Transform group = new GameObject(ShieldsGroup, level).Transform;
        foreach (LayoutPlaced s in shields)
        {
            GameObject? shield = Resources.Instantiate(PropTemplates.Shield, s.Position, MathUtil.Euler(0f, s.Yaw, 0f));
            if (shield is null) continue;
            shield.Name = s.Name;
            shield.Transform.SetParent(group, true);
            shield.SetActive(true);
        }
    }

    /// <summary>The heavy-weapon holder with its props; it places the first one on its first frame.</summary>
    private static HeavyWeapons BuildHeavyWeapons(LayoutPlaced at)
    {
        PropTemplates.EnsureRegistered();
        GameObject go = new(at.Name);
        go.Transform.Position = at.Position;
        go.Transform.Rotation = MathUtil.Euler(0f, at.Yaw, 0f);
        HeavyWeapons holder = go.AddComponent<HeavyWeapons>();
        holder.WeaponsPrefab.Add(Resources.Load(PropTemplates.Gunship));
        return holder;
    }
}
