namespace Velmora.Platform.Timing;

/// <summary>A scheduled delayed call; cancel it or ask whether it is still waiting.</summary>
public readonly struct TimerHandle
{
    private readonly DelayedCall.Entry? entry;
    private readonly int serial;

    internal TimerHandle(DelayedCall.Entry entry)
    {
        this.entry = entry;
        serial = entry.Serial;
    }

    /// <summary>True while the call has neither run nor been cancelled nor dropped with its owner.</summary>
    public bool IsActive => entry is not null && entry.Serial == serial && entry.Pending;

    /// <summary>Seconds until the call is due (0 when it is due or no longer waiting).</summary>
    public float TimeLeft => IsActive ? MathF.Max(0f, entry!.Due - DelayedCall.Now(entry.Unscaled)) : 0f;

    /// <summary>Cancels the call; cancelling a finished or cancelled call does nothing.</summary>
    public void Cancel()
    {
        if (IsActive) entry!.Pending = false;
    }
}
