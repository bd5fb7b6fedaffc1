using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>A heavy-weapon prop: on its first frame it hands its smoke and fire effects to its own tree ("Yan" and "Fire").</summary>
public sealed class HeavyWeapon : Component
{
    public const string SmokeVariable = "Yan";
    public const string FireVariable = "Fire";

    /// <summary>The smoke effect (set in the template).</summary>
    public GameObject? Yan;

    /// <summary>The fire effect (set in the template).</summary>
    public GameObject? Fire;

    /// <summary>The prop's own tree.</summary>
    public BehaviorTree? m_tree;

    protected override void Start()
    {
        m_tree = GetComponent<BehaviorTree>();
        m_tree.SetVariableValueSafe(SmokeVariable, Yan);
        m_tree.SetVariableValueSafe(FireVariable, Fire);
    }
}
