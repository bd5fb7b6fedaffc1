namespace Velmora.Game;

/// <summary>
/// One troop of the scene's registry: the name the table "Armservices" uses and, when the scene fields it,
/// the resource path of the template it spawns ("Prefabs/Enemy/Soldier"). A troop without a path is listed
/// with no template, so the rows that name it field nothing for it.
/// </summary>
public sealed record LayoutTroop(string Name, string? Template);
