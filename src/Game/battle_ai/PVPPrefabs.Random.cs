using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class PVPPrefabs
{
    /// <summary><paramref name="num"/> ally templates drawn with repeats from <see cref="Friends"/>, in draw order.</summary>
    public List<GameObject?> getRandomFriends(int num) => Draw(Friends, num);

    /// <summary><paramref name="num"/> enemy templates drawn with repeats from <see cref="Enemies"/>, in draw order.</summary>
    public List<GameObject?> getRandomEnemies(int num) => Draw(Enemies, num);

    private static List<GameObject?> Draw(List<GameObject?> from, int num)
    {
        List<GameObject?> picks = new();
        if (from.Count == 0) return picks;
        for (int i = 0; i < num; i++) picks.Add(from[GameRandom.Range(0, from.Count)]);
        return picks;
    }
}
