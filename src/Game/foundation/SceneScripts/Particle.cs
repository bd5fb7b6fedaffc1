using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Scrolls the main texture of its renderer sideways with game time (flowing water, conveyor strips).</summary>
public class Particle : Component
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (rend is null) return;
        rend.Material.SetTextureOffset("_MainTex", new Vector2(Time.GameTime * scrollSpeed, 0f));
    }
}
