using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Timing;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The controller of every enemy soldier. Its kind (<see cref="enemyType"/>) picks a fixed loadout, the
/// soldier's row of "EnemyInfo" and its special rules; the level's difficulty coefficient scales its
/// attack and hit points, and its tree gets the variables the enemy trees read. It moves the target
/// point of the scripted cover runners when the hero changes cover, plays their guide lines, and
/// applies the shared enemy pause <see cref="Ispausestatic"/>.
/// </summary>
public partial class EnemyController : AvatarController
{
    /// <summary>Seconds between checks that a tree still carries the shared pause.</summary>
    public const float PauseRecheckSeconds = 3f;

    /// <summary>The shared enemy pause, written by the battle HUD; every enemy's tree "IsPause" follows it.</summary>
    public static bool Ispausestatic;

    public int enemyType;

    /// <summary>The drone a drone carrier launches.</summary>
    public GameObject? UAV;

    /// <summary>The last value drawn by <see cref="OnRandPlayer"/>.</summary>
    public float rand;

    /// <summary>3 on the first three waves of map 5, else -3.</summary>
    public int playerPosZ = -3;

    private TimerHandle pauseRecheck;
    private BehaviorTree? coverEventsOf;
    private bool soundSubscribed;

    /// <summary>The battle root's hero, when there is one.</summary>
    private static GameObject? Player
    {
        get
        {
            GameObject? p = GameSystem.instance?.player;
            return EngineObject.Alive(p) ? p : null;
        }
    }

    /// <summary>The hero's full hit points (0 without a hero).</summary>
    private static float PlayerMaxHp
    {
        get
        {
            AvatarProperties? p = Player?.GetComponent<AvatarProperties>();
            return p is not null ? p.maxHp : 0f;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (GameConst.showMapIndex == 5 && GameConst.showWaveIndex is >= 1 and <= 3) playerPosZ = 3;
        if (EngineObject.Alive(m_tree))
        {
            m_tree.RegisterEvent(TreeEvents.BattleStart, OnBattleStart);
            m_tree.RegisterEvent(TreeEvents.EnemyTrowBomb, OnEnemyTrowBomb);
        }
    }

    protected override void OnEnable() => OnPause();

    protected override void OnDestroy()
    {
        pauseRecheck.Cancel();
        ListenToCover(null);
        if (EngineObject.Alive(m_tree))
        {
            m_tree.UnregisterEvent(TreeEvents.BattleStart, OnBattleStart);
            m_tree.UnregisterEvent(TreeEvents.EnemyTrowBomb, OnEnemyTrowBomb);
            if (soundSubscribed) m_tree.UnregisterEvent(TreeEvents.Sound, OnSound);
        }
    }

    /// <summary>Handler of the tree's "EnemyTrowBomb"; plain enemies do nothing.</summary>
    public virtual void OnEnemyTrowBomb()
    {
    }

    /// <summary>Handler of the tree's "BattleStart"; plain enemies do nothing.</summary>
    public virtual void OnBattleStart()
    {
    }

    /// <summary>A dead pooled soldier used again is armed and scaled again.</summary>
    public override void ResetAvatar()
    {
        base.ResetAvatar();
        InitProperties();
    }

    /// <summary>Listens to the hero's cover changes, hands the tree its first values, then arms and scales the soldier.</summary>
    public override void InitProperties()
    {
        GameObject? player = Player;
        ListenToCover(player?.GetComponent<BehaviorTree>());
        if (EngineObject.Alive(m_tree))
        {
            m_tree.SetVariableValueSafe(TreeVars.IsFirst, true);
            m_tree.SetVariableValueSafe<GameObject?>(TreeVars.CubPosGM, null);
            m_tree.SetVariableValueSafe<GameObject?>(TreeVars.OldCubPosGM, null);
            m_tree.SetVariableValueSafe(TreeVars.SelfGameObject, GameObject);
            m_tree.SetVariableValueSafe(TreeVars.LookAtGameObject, player);
        }
        InitWeapons();
        base.InitProperties();
    }

    /// <summary>
    /// Applies the shared pause to the tree: when the tree declares "IsPause" and it differs from
    /// <see cref="Ispausestatic"/>, the flag is written and checked again <see cref="PauseRecheckSeconds"/>
    /// later, so a tree that turns it back is corrected until it agrees.
    /// </summary>
    public void OnPause()
    {
        BehaviorTree? tree = m_tree;
        if (!EngineObject.Alive(tree) || !tree.HasVariable(TreeVars.IsPause)) return;
        if (tree.GetVariableValue(TreeVars.IsPause) is bool now && now == Ispausestatic) return;
        tree.SetVariableValue(TreeVars.IsPause, Ispausestatic);
        // One check waits at a time, however often the HUD asks.
        if (!pauseRecheck.IsActive) pauseRecheck = DelayedCall.In(PauseRecheckSeconds, OnPause, this);
    }

    /// <summary>The hero took or changed cover: the scripted cover runners pick their next point.</summary>
    public void OnPlayerLeftMove()
    {
        if (!EngineObject.Alive(m_tree)) return;
        switch (enemyType)
        {
            case 16:
            case 17:
                m_tree.SetVariableValueSafe(TreeVars.CubPos, OnExcursionPos(3f, -2f, 2f));
                break;
            case 18:
                m_tree.SetVariableValueSafe(TreeVars.CubPos, Player?.Transform.Position ?? Transform.Position);
                break;
            case 19:
                m_tree.SetVariableValueSafe(TreeVars.CubPos, OnExcursionPos(4.5f, -2f, 2f));
                if (GameConst.showMapIndex != 5)
                {
                    m_tree.SetVariableValueSafe(TreeVars.CubPos, OnExcursionPos(GameRandom.Range(4f, 5f), -2f, 2f));
                }
                break;
        }
    }

    public void OnPlayerRightMove()
    {
    }

    /// <summary>
    /// A point <paramref name="distance"/> metres in front of the hero, moved along his right by a random
    /// amount between <paramref name="a"/> and <paramref name="b"/>; the soldier's own position without a hero.
    /// </summary>
    public Vector3 OnExcursionPos(float distance, float a, float b)
    {
        GameObject? player = Player;
        if (player is null) return Transform.Position;
        Transform t = player.Transform;
        return t.TransformPoint(new Vector3(0f, 0f, distance)) + t.Right * GameRandom.Range(a, b);
    }

    /// <summary>Draws a random value between <paramref name="a"/> and <paramref name="b"/> and keeps it in <see cref="rand"/>.</summary>
    public float OnRandPlayer(float a, float b)
    {
        rand = GameRandom.Range(a, b);
        return rand;
    }

    /// <summary>Handler of the tree's "Sound": the cover runners' guide line at the hero's position.</summary>
    public void OnSound()
    {
        int clip = enemyType switch
        {
            16 => 42,
            17 => 43,
            18 => 44,
            19 => 45,
            _ => -1,
        };
        GameObject? player = Player;
        AudioClip[] voices = SoundBank.Default.GuideSound;
        if (clip < 0 || clip >= voices.Length || player is null) return;
        Transform attachTo = enemyType == 17 ? player.Transform : Transform;
        Utils.PlaySoundAtPosition(voices[clip], player.Transform.Position, 1f, attachTo, 1f, false);
    }

    /// <summary>Follows the hero tree's "IsInCover" (one subscription per soldier, moved to a new hero tree).</summary>
    private void ListenToCover(BehaviorTree? tree)
    {
        if (ReferenceEquals(coverEventsOf, tree)) return;
        if (EngineObject.Alive(coverEventsOf)) coverEventsOf.UnregisterEvent(TreeEvents.IsInCover, OnPlayerLeftMove);
        coverEventsOf = EngineObject.Alive(tree) ? tree : null;
        coverEventsOf?.RegisterEvent(TreeEvents.IsInCover, OnPlayerLeftMove);
    }

    private void ListenToSound()
    {
        if (soundSubscribed || !EngineObject.Alive(m_tree)) return;
        soundSubscribed = true;
        m_tree.RegisterEvent(TreeEvents.Sound, OnSound);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        Ispausestatic = false;
        warnedFlatCurve = false;
    }
}
