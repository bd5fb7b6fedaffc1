using Velmora.Platform;
using Velmora.Platform.Animation;

namespace Velmora.Game;

public static partial class ArenaTemplates
{
    /// <summary>The bots of the player's team (roster ids 1 to 4) and of the enemy team (5 to 9).</summary>
    public const string FriendBot = "Prefabs/PVP/Friend";
    public const string EnemyBot = "Prefabs/PVP/Enemy";

    /// <summary>The tree every arena bot runs.</summary>
    public const string BotTree = "battle/arena_bot";

    private static void RegisterBots()
    {
        AllyTemplates.EnsureRegistered();
        Register(FriendBot, () => Bot("FriendBot", Faction.Ally, AllyTemplates.AllyTag, AllyTemplates.AllyLayer, enemySide: false));
        Register(EnemyBot, () => Bot("EnemyBot", Faction.Enemy, GameTagMask.Enemy, GameLayerMask.Enemy, enemySide: true));
    }

    private static GameObject Bot(string name, Faction faction, string tag, int layer, bool enemySide)
    {
        GameObject bot = AllyTemplates.BuildFighter(name, faction, BotTree, tag, layer, ragdoll: false);
        bot.AddComponent<ArenaBot>().EnemySide = enemySide;
        return bot;
    }
}
