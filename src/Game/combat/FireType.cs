namespace Velmora.Game;

/// <summary>How a weapon model fires.</summary>
public static class FireType
{
    public enum Type
    {
        None = 0,
        Raycast = 1,
        Physics = 2,
        Trajectory = 3,
    }
}
