namespace Velmora.Game;

public partial class GameSystem
{
    /// <summary>
    /// The difficulty curve shared by the hero's grenade and heavy weapon and every enemy:
    /// min(best star count among owned weapons + coefficient - 1, 2 x coefficient).
    /// </summary>
    public static float OnMaxStar(float coefficient)
    {
        int best = 0;
        int[]? stars = SaveLoad.weaponStar;
        int[,]? owned = SaveLoad.weapon;
        if (stars is not null && owned is not null)
        {
            int n = Math.Min(stars.Length, owned.GetLength(0));
            for (int i = 0; i < n; i++)
            {
                if (owned.GetLength(1) > 7 && owned[i, 7] != 0 && stars[i] > best) best = stars[i];
            }
        }
        return MathF.Min(best + coefficient - 1f, 2f * coefficient);
    }
}
