/*
 * Moves a value back and forth between two bounds by frame time and writes it to the object's
 * material each frame.
 */
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

#pragma warning disable CS8981 // the effect's name in the game's scenes and templates
/// <summary>Swings the rim power between about 1 and 4 at <see cref="number"/> per second.</summary>
public sealed class sdfijlj : Component
#pragma warning restore CS8981
{
    public float num = 2f;
    public float number;
    /// <summary>
    /// True while the value falls, false while it climbs.
    /// </summary>
    public bool isAdd;
    public Material? m;

    protected override void Start()
    {
        MeshRenderer? r = GetComponent<MeshRenderer>();
        m = r is not null ? r.Material : null;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!isAdd)
        {
            num += dt * number;
            // Not clamped, so the peak can pass 4 by part of a step; at 1 per second, 2 climbs to
            // 4 in two seconds.
            if (num >= 4f) isAdd = true;
        }
        else
        {
            num -= dt * number;
            if (num <= 1f) isAdd = false;
        }
        // Skipped when Start found no MeshRenderer.
        m?.SetFloat("_RimPower", num);
    }
}
