namespace Velmora.Platform.Kit;

/// <summary>
/// The kit's pause flag, one reason of the engine's single pause owner (<see cref="TimePause"/>):
/// setting it pauses for the reason "kit", clearing it lifts that reason only.
/// </summary>
public static class KitTime
{
    public const string Reason = "kit";

    public static bool Paused
    {
        get => TimePause.IsPausedBy(Reason);
        set
        {
            if (value) TimePause.Pause(Reason);
            else TimePause.Resume(Reason);
        }
    }
}
