namespace Velmora.Game;

/// <summary>The bullet a weapon model fires.</summary>
public static class BulletType
{
    public enum Type
    {
        None = 0,
        Sniper = 1,
        M4A1 = 2,
        M134 = 3,
        Grenade = 4,
        Heavy = 5,
    }
}
