using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Sits on the hub root and takes VIP levels as soon as the bought-diamond total changes, wherever
/// the diamonds were bought (top-up panel, gift packs, a battle purchase seen at the next hub load).
/// </summary>
public sealed class VipLevelWatch : Component
{
    private int seen = int.MinValue;

    protected override void Update()
    {
        // PERF: one int compare a frame; the level rule runs only when the total moved.
        if (SaveLoad.AddDiamond == seen) return;
        seen = SaveLoad.AddDiamond;
        VipManager.CheckLevel();
    }
}
