using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The level map's selection that the title, the battle music and the battle read. The level map adds to this partial class.</summary>
public partial class ButtonClick : Component
{
    /// <summary>The number of the selected level.</summary>
    public static int Level_G;

    /// <summary>The chapter of the selected level (0, the tutorial chapter, at program start).</summary>
    public static int Level_Z;

    /// <summary>Set by the victory screen when the level was won.</summary>
    public static bool IsOpen;

    [ResetStatics]
    internal static void ResetSelection()
    {
        Level_G = 1;
        Level_Z = 0;
        IsOpen = false;
    }
}
