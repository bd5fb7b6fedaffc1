using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A list of object templates with a random identifier.</summary>
public sealed class UITemplate : Component
{
    public int GUID;
    public List<GameObject> searPrefabs = new();

    /// <summary>Gives the list a random identifier from the full signed range when it has none.</summary>
    public void InitGUID()
    {
        // An identifier, not gameplay: the cosmetic source keeps battle seeds reproducible.
        if (GUID == 0) GUID = GameRandom.Cosmetic.Range(int.MinValue, int.MaxValue);
    }
}
