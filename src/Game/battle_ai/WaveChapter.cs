using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The template pools of a chapter, from which the battle root fills a wave in the arena and on the tutorial's fourth wave.</summary>
public sealed class WaveChapter : Component
{
    public GameObject? EventObjPrefab;
    public List<GameObject?> FriendsPrefabOnWave = new();
    public List<GameObject?> EnemiesPrefabOnStart = new();
    public List<GameObject?> EnemiesPrefabOnWave = new();
    public List<GameObject?> EventObjsPrefab = new();
}
