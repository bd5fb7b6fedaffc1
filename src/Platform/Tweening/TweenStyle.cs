namespace Velmora.Platform.Tweening;

/// <summary>What a tween does at its end.</summary>
public enum TweenStyle
{
    /// <summary>Stop (and disable the tween component).</summary>
    Once,

    /// <summary>Start again from the beginning.</summary>
    Loop,

    /// <summary>Turn round and play back, for ever.</summary>
    PingPong,
}
