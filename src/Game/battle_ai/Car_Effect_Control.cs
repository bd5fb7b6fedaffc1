using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Starts and stops a vehicle's four particle effects; called by name from its animation or scene.</summary>
public sealed class Car_Effect_Control : Component
{
    public GameObject? P_01;
    public GameObject? P_02;
    public GameObject? P_03;
    public GameObject? P_04;

    [MessageHandler]
    public void PlayThePS()
    {
        Effect(P_01)?.Play();
        Effect(P_02)?.Play();
        Effect(P_03)?.Play();
        Effect(P_04)?.Play();
    }

    [MessageHandler]
    public void StopThePS()
    {
        Effect(P_01)?.Stop();
        Effect(P_02)?.Stop();
        Effect(P_03)?.Stop();
        Effect(P_04)?.Stop();
    }

    private static ParticleSystem? Effect(GameObject? go) => EngineObject.Alive(go) ? go.GetComponent<ParticleSystem>() : null;
}
