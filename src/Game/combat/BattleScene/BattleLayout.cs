using System.Numerics;
using Velmora.Platform.Navigation;

namespace Velmora.Game;

/// <summary>
/// One battle scene as data (content/layouts/&lt;scene&gt;.json): its look, its geometry, the navigation
/// bake, its shields and heavy-weapon holder, the two camera rigs, the battle root's settings, the troop registry's names and its waves.
/// Read by <see cref="BattleLayoutReader"/>, built by <see cref="BattleSceneBuilder"/>, checked by
/// <see cref="BattleLayoutValidator"/>.
/// </summary>
public sealed class BattleLayout
{
    /// <summary>The scene name ("map1").</summary>
    public string Name { get; init; } = "";

    /// <summary>The content file it came from, for messages.</summary>
    public string File { get; init; } = "";

    public LayoutLook Look { get; init; } = new();

    public NavBakeSettings Nav { get; init; } = new();

    public IReadOnlyList<LayoutBlock> Ground { get; init; } = Array.Empty<LayoutBlock>();

    public IReadOnlyList<LayoutBlock> Walls { get; init; } = Array.Empty<LayoutBlock>();

    public IReadOnlyList<LayoutBlock> Cover { get; init; } = Array.Empty<LayoutBlock>();

    public IReadOnlyList<LayoutBlock> Props { get; init; } = Array.Empty<LayoutBlock>();

    /// <summary>Shields (the shield template) standing in the scene.</summary>
    public IReadOnlyList<LayoutPlaced> Shields { get; init; } = Array.Empty<LayoutPlaced>();

    /// <summary>Where the heavy-weapon holder stands; its prop is placed relative to it.</summary>
    public LayoutPlaced HeavyWeapon { get; init; } = new(BattleSceneBuilder.HeavyWeaponsName, Vector3.Zero, 0f);

    public LayoutCamera TPCamera { get; init; } = new();

    public LayoutCamera FPCamera { get; init; } = new();

    /// <summary>The map the scene plays when opened directly (not from the hub).</summary>
    public int Map { get; init; } = 1;

    /// <summary>The wave the scene plays when opened directly, from 1.</summary>
    public int Wave { get; init; } = 1;

    public bool PlayerIsMale { get; init; } = true;

    /// <summary>The troops of the registry, in order, each with the template path it spawns (when it has one).</summary>
    public IReadOnlyList<LayoutTroop> Troops { get; init; } = Array.Empty<LayoutTroop>();

    public IReadOnlyList<LayoutWave> Waves { get; init; } = Array.Empty<LayoutWave>();

    /// <summary>The yaw of a wave frame as a rotation.</summary>
    public static Quaternion Yaw(float degrees) => Velmora.Platform.MathUtil.Euler(0f, degrees, 0f);
}
