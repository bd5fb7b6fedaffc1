using Velmora.Platform;

namespace Velmora.Game;

/// <summary>One troop of the registry: the name the table "Armservices" uses and the soldier template it spawns.</summary>
public sealed class ArmservicesCoing
{
    public string name = "";

    public GameObject? Armserices;
}
