using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A scripted cannon that turns on the ground plane towards the player while its carrier moves forward.</summary>
public sealed class CannonUpdate : Component
{
    public Transform? Cannon;
    public Transform? Target;
    public Transform? Player;
    public Transform? WhereCannonPut;
    public Transform? Pa;

    protected override void Update()
    {
        if (Cannon is null || Target is null || Player is null || WhereCannonPut is null || Pa is null) return;
        Vector3 p = Player.Position;
        Target.Position = new Vector3(p.X, Cannon.Position.Y, p.Z);
        Cannon.LookAt(Target);
        Cannon.Position = WhereCannonPut.Position;
        // Per rendered frame, not scaled by time: the scripted sequence was timed that way.
        Pa.Translate(new Vector3(0f, 0f, 0.1f));
    }
}
