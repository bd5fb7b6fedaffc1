using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A battle scene's own payment hub: the scene object "SMSsuccess" that the host answers, so that a
/// purchase started in the battle (a revive, a diamond pack) is granted in the battle it was bought for.
/// </summary>
public static class BattlePaymentHub
{
    public const string ObjectName = "SMSsuccess";

    /// <summary>Makes the hub as a scene root, unless the scene has one already.</summary>
    public static SMSsuccess Build()
    {
        SMSsuccess? live = SMSsuccess._instance;
        if (live is not null && live) return live;
        return new GameObject(ObjectName).AddComponent<SMSsuccess>();
    }
}
