/*
 * Checks the ally part of one wave, called from CheckWave once the hero's spawn is known to lie on
 * the grid. It looks up the groups that BattleSceneBuilder.BuildAllies creates, and passes each
 * entry and cover point to CheckAllyGround.
 */
using Velmora.Platform;
using Velmora.Platform.Navigation;

namespace Velmora.Game;

public static partial class BattleLayoutValidator
{
    /// <summary>
    /// A wave's allies: each entry brings a template that is an ally, and every entry and ally cover point
    /// stands on walkable ground the hero's spawn reaches.
    /// </summary>
    private static void CheckAllies(Transform wave, NavGrid grid, int home, Action<string, string> error)
    {
        Transform? team = wave.Find("Team1");
        // A missing group is no error: BuildAllies creates nothing for a wave without allies.
        if (team is null) return;
        Transform? entries = team.Find(BattleSceneBuilder.AllyGroup);
        if (entries is not null)
        {
            for (int i = 0; i < entries.ChildCount; i++)
            {
                Transform e = entries.GetChild(i);
                FriendSpawnPoint? point = e.GameObject.GetComponent<FriendSpawnPoint>();
                if (point is null) error(e.GetPath(), "an ally entry without its FriendSpawnPoint");
                else if (!EngineObject.Alive(point.Template) || point.Template.GetComponent<FriendController>() is null) error(e.GetPath(), "the ally entry's template is not an ally (FriendController)");
                // Runs whatever the template check found, so one entry can report both a bad
                // template and bad ground.
                CheckAllyGround(e, grid, home, error);
            }
        }
        Transform? covers = team.Find(BattleSceneBuilder.AllyCoverGroup);
        if (covers is null) return;
        for (int i = 0; i < covers.ChildCount; i++) CheckAllyGround(covers.GetChild(i), grid, home, error);
    }

    /// <summary>
    /// Gives at most one error per point, as reachability is only asked of walkable ground. The
    /// caller has already ruled out a home of 0.
    /// </summary>
    private static void CheckAllyGround(Transform p, NavGrid grid, int home, Action<string, string> error)
    {
        if (!grid.IsWalkable(p.Position)) error(p.GetPath(), $"{Describe(p.Position)} is not on walkable navigation ground");
        else if (grid.RegionOf(p.Position) != home) error(p.GetPath(), $"{Describe(p.Position)} cannot be reached from the hero's spawn");
    }
}
