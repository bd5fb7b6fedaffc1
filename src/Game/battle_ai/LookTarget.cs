using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>A billboard: turns its object to the main camera every frame.</summary>
public sealed class LookTarget : Component
{
    /// <summary>The latest one to wake (nothing reads it).</summary>
    public static LookTarget? instance;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        Camera? cam = Camera.Main;
        if (cam is not null) Transform.LookAt(cam.Transform.Position);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
