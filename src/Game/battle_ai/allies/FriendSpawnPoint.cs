using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Where a wave brings in one ally: once the wave runs and the hero has started, a copy of
/// <see cref="Template"/> comes in here facing the point's way, gets the wave's ally cover points and is set
/// up with his roster id (the hero's team is filled in for a story battle).
/// </summary>
public sealed class FriendSpawnPoint : Component
{
    public GameObject? Template;

    /// <summary>Roster id of the ally; -1 takes the next free one.</summary>
    public int Id = -1;

    public List<GameObject> Covers = new();

    /// <summary>The ally brought in, once he is.</summary>
    public FriendController? Ally { get; private set; }

    private bool done;

    protected override void Update()
    {
        if (done) return;
        GameSystem? system = GameSystem.instance;
        if (system is null || !system || !system.playerInit) return;
        // Arena fighters come in when the match is shown, not behind the versus grid, where nobody could
        // answer their fire.
        if (GameConst.IsPvP && UIControl.instance is not { IsBattleShown: true }) return;
        done = true;
        Ally = Bring();
    }

    private FriendController? Bring()
    {
        if (!EngineObject.Alive(Template))
        {
            Log.Warning($"{Transform.GetPath()}: no ally template; nobody comes in");
            return null;
        }
        GameObject made = GameObject.Instantiate(Template, Transform.Position, Transform.Rotation);
        FriendController? ally = made.GetComponent<FriendController>();
        if (ally is null)
        {
            Log.Warning($"{Transform.GetPath()}: the template '{Template.Name}' is not an ally; removed");
            EngineObject.Destroy(made);
            return null;
        }
        if (!made.ActiveSelf) made.SetActive(true);
        CharacterManger.EnsureStoryTeam();
        BehaviorTree? tree = made.GetComponent<BehaviorTree>();
        tree.SetVariableValueSafe(TreeVars.Cubes, Covers);
        tree.SetVariableValueSafe(TreeVars.LookAtGameObject, (GameObject?)null);
        ally.ResetByID(Id);
        return ally;
    }
}
