using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Keeps its object turned toward the hero's upper body once the hero is in the battle.</summary>
public sealed class ShootLookAt : Component
{
    public GameObject? player;
    public Transform? player_head;
    public bool isInit;

    protected override void Update()
    {
        if (!isInit)
        {
            GameSystem? root = GameSystem.instance;
            if (!EngineObject.Alive(root) || !root.playerInit) return;
            player = root.player;
            player_head = EngineObject.Alive(player) ? player.GetComponent<AvatarProperties>()?.Spine1 : null;
            // A hero without its bone yet is asked again next frame rather than never followed.
            if (player_head is null) return;
            isInit = true;
        }
        if (player_head is not null && EngineObject.Alive(player_head.GameObject)) Transform.LookAt(player_head.Position);
    }
}
