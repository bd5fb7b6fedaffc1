using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>Whatever enters this trigger sets off an effect, made where its template stands.</summary>
public sealed class PengPengEffect : Component, ITriggerHandler
{
    public GameObject? EffectPrefab;

    public void OnTriggerEnter(Collider other)
    {
        if (EffectPrefab is null) return;
        GameObject.Instantiate(EffectPrefab, EffectPrefab.Transform.Position, EffectPrefab.Transform.Rotation);
    }
}
