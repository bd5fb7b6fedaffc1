using Velmora.Platform;
using Velmora.Platform.Navigation;

namespace Velmora.Game;

/// <summary>Holds the steering agent of its object so a scene event can stop it.</summary>
public class SteerVehicleCtrl : Component
{
    public NavAgent? vehicle;

    protected override void Awake() => vehicle = GetComponent<NavAgent>();

    /// <summary>Stops the agent; without one, nothing happens.</summary>
    [MessageHandler]
    public void Stop()
    {
        if (EngineObject.Alive(vehicle)) vehicle!.Stop();
    }
}
