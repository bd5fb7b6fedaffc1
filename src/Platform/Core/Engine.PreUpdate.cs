namespace Velmora.Platform;

public sealed partial class Engine
{
    /// <summary>Hooks run after the fixed steps, just before Update (gesture recognition and desktop controls read input here).</summary>
    public event Action? PreUpdateHooks;
}
