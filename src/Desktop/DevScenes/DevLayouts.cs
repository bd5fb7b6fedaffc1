using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Desktop.DevScenes;

/// <summary>The battle layouts the developer scenes build on.</summary>
internal static class DevLayouts
{
    /// <summary>The layout of <paramref name="map"/>, or null with its errors logged.</summary>
    public static BattleLayout? Read(string map)
    {
        string file = BattleLayoutReader.ContentPathFor(map);
        BattleLayout? layout = BattleLayoutReader.Read(map, Resources.LoadText(file), out IReadOnlyList<string> errors);
        if (layout is null) Log.Error($"{map}: the layout is broken: " + string.Join(" | ", errors));
        return layout;
    }
}
