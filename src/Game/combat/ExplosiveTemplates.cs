namespace Velmora.Game;

/// <summary>Where the explosive templates live: thrown and launched explosives, blasts and props that blow up.</summary>
public static partial class ExplosiveTemplates
{
    public const string Folder = "Prefabs/Explosives/";

    /// <summary>The hero's thrown hand grenade: goes off on contact.</summary>
    public const string ThrownGrenade = Folder + "ThrownGrenade";

    /// <summary>The blast left where a heavy-weapon round lands (each round's end).</summary>
    public const string HeavyShellBlast = Folder + "HeavyShellBlast";

    /// <summary>An oil barrel that blows up when shot enough.</summary>
    public const string Barrel = Folder + "Barrel";
}
