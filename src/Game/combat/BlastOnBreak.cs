using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A prop that blows up when it breaks: once its hit points have run out and it is removed, its blast is
/// made where it stood. Removed with the scene, whole, it leaves nothing.
/// </summary>
public sealed class BlastOnBreak : Component
{
    /// <summary>The blast template (an <see cref="ExplosionObj"/> that goes off by itself).</summary>
    public GameObject? Blast;

    /// <summary>The hit points that decide whether the prop broke.</summary>
    public CanDestroyItem? Item;

    protected override void Awake()
    {
        if (Item is null) Item = GetComponent<CanDestroyItem>();
    }

    protected override void OnDestroy()
    {
        if (Blast is null || Item is null || Item.hp > 0f) return;
        if (GameObject.Scene is not { IsLive: true }) return;
        GameObject.Instantiate(Blast, Transform.Position, Blast.Transform.Rotation);
    }
}
