using Velmora.Platform;

namespace Velmora.Game;

public static partial class BattleSceneBuilder
{
    /// <summary>The children of a wave holding its allies' entry points and their cover points.</summary>
    public const string AllyGroup = "Allies";

    public const string AllyCoverGroup = "AllyCovers";

    /// <summary>
    /// The wave's allies: an entry point each (its <see cref="FriendSpawnPoint"/> brings the ally in once the
    /// wave runs and the hero is up) and a cover point each, which every ally of the wave may take.
    /// </summary>
    private static void BuildAllies(Transform wave, LayoutWave data)
    {
        if (data.Allies.Count == 0) return;
        Transform team = Child(wave, "Team1");
        Transform entries = Child(team, AllyGroup);
        Transform covers = Child(team, AllyCoverGroup);
        List<GameObject> coverPoints = new();
        for (int i = 0; i < data.Allies.Count; i++)
        {
            GameObject cover = Point(covers, "AllyCover" + (i + 1), data.Allies[i].Cover, wave).GameObject;
            cover.AddComponent<CubeController>().cubeType = CubeController.CUBE_TYPE.Cover;
            coverPoints.Add(cover);
        }
        for (int i = 0; i < data.Allies.Count; i++)
        {
            LayoutAlly ally = data.Allies[i];
            FriendSpawnPoint entry = Point(entries, "Ally" + (i + 1), ally.Point, wave).GameObject.AddComponent<FriendSpawnPoint>();
            entry.Template = LoadTemplate(ally.Template, data.Name + " ally " + (i + 1));
            entry.Id = ally.Id;
            entry.Covers = coverPoints;
        }
    }
}
