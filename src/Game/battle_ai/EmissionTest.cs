using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Pulses the emission's alpha between 0 and 6 (period 1 s); the red channel takes the alpha read this frame.</summary>
public sealed class EmissionTest : Component
{
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (!EngineObject.Alive(rend)) return;
        Material m = rend.Material;
        Color c = m.GetColor("_EmissionColor");
        m.SetColor("_EmissionColor", new Color(c.A, c.G, c.B, 3f * EffectMath.PingPong(4f * Time.GameTime, 2f)));
    }
}
