using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Holds one object template for the scene; nothing reads it in code.</summary>
public class PrefabInstance : Component
{
    public GameObject? prefab;
}
