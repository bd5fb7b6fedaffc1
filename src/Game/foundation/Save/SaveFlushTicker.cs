using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Flushes the store every 5 seconds of game time where no save component does it (battle
/// scenes), so loot, grants and arena counters written in battle reach the disk without waiting
/// for the next scene change.
/// </summary>
public sealed class SaveFlushTicker : Component
{
    private float last;

    protected override void Start() => last = Time.GameTime;

    protected override void Update()
    {
        if (EngineObject.Alive(SaveLoad._instance) && SaveLoad._instance!.IsActiveAndEnabled)
        {
            last = Time.GameTime;
            return;
        }
        if (Time.GameTime - last > 5f)
        {
            last = Time.GameTime;
            SaveStore.Flush("periodic");
        }
    }
}
