using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// Pulses the tint's alpha between 0 and 1 (period 2 s). The red channel takes the alpha read this frame,
/// as the effect always has; the look of the shipped effects depends on it.
/// </summary>
public sealed class Shininess : Component
{
    public MeshRenderer? rend;
    public Color bb;
    public Color aa;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (!EngineObject.Alive(rend)) return;
        Material m = rend.Material;
        bb = m.GetColor("_TintColor");
        aa = new Color(bb.A, bb.G, bb.B, EffectMath.PingPong(Time.GameTime, 1f));
        m.SetColor("_TintColor", aa);
    }
}
