using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The zone on every body collider of a soldier but the head.</summary>
public sealed class Hit_Body : SoldierHitZone
{
    /// <summary>Kept for scene data; not used.</summary>
    public string? Suffix;

    protected override void OnNoCollider() => Log.Error("必须指定至少一个Collider！");

    protected override void Update() => FollowLife();
}
