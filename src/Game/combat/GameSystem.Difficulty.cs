namespace Velmora.Game;

public partial class GameSystem
{
    /// <summary>
    /// The difficulty curve shared by the hero's grenade and heavy weapon and every enemy:
    /// min(best star count among owned weapons + coefficient - 1, 2 x coefficient). Stars are read
    /// through <see cref="BattleSave.Star"/>, so a damaged save cannot push the curve past 9 stars.
    /// </summary>
    public static float OnMaxStar(float coefficient)
    {
        int best = 0;
        int[]? stars = SaveLoad.weaponStar;
        int[,]? owned = SaveLoad.weapon;
        if (stars is not null && owned is not null && owned.GetLength(1) > 7)
        {
            int n = Math.Min(stars.Length, owned.GetLength(0));
            for (int i = 0; i < n; i++)
            {
                if (owned[i, 7] == 0) continue;
                int s = BattleSave.Star(i);
                if (s > best) best = s;
            }
        }
        return MathF.Min(best + coefficient - 1f, 2f * coefficient);
    }
}
