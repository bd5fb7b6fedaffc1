using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The planted bomb: when its work is complete it tells the workers like any event object, then goes off.</summary>
public sealed class EventBomb : EventObj
{
    public ExplosionObj? explosion;

    protected override void OnAwake() => explosion = GetComponent<ExplosionObj>();

    protected override void OnStart()
    {
    }

    protected override void OnUnIntractive()
    {
    }

    protected override void OnComplete()
    {
        base.OnComplete();
        if (!EngineObject.Alive(explosion))
        {
            Log.Warning($"event bomb '{Name}': no explosion on it; the bomb cannot go off");
            return;
        }
        // A bomb that has gone off and is on its way out does not go off a second time.
        if (explosion.impactStarted) return;
        explosion.impactReaction();
    }
}
