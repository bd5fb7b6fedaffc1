using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>Scrolls the detail texture sideways at <see cref="scrollSpeed"/> per second of game time.</summary>
public sealed class Roll : Component
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (EngineObject.Alive(rend)) rend.Material.SetTextureOffset("_DetailAlbedoMap", new Vector2(Time.GameTime * scrollSpeed, 0f));
    }
}
