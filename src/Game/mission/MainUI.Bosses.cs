using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The boss fights on the HUD: the segmented boss bar with the boss's name, each segment a colour of
/// its own and the next one showing beneath it; the weak-point marker that follows a bone of the boss
/// while his skill runs; the four aim lines that close on that bone when the skill starts. The boss
/// waves set the bar up when their boss spawns; the two-boss wave shows the boss under the crosshair.
/// </summary>
public partial class MainUI
{
    /// <summary>Segment colours of the boss bars.</summary>
    public static readonly Color SegmentBlue = new(0f, 0f, 1f, 1f);
    public static readonly Color SegmentGreen = new(0f, 1f, 0f, 1f);
    public static readonly Color SegmentYellow = new(1f, 1f, 0f, 1f);
    public static readonly Color SegmentOrange = new(0.78431374f, 0.3764706f, 0.13725491f, 1f);
    public static readonly Color SegmentRed = new(1f, 0f, 0f, 1f);

    /// <summary>The bosses' names on the bar.</summary>
    public const string DestroyerName = "毁灭者";
    public const string ShieldKingName = "盾王";
    public const string FlameDemonName = "炎魔";

    /// <summary>Bone paths of the weak points of the shield king and the flame demon (the destroyer's is <see cref="DefaultBossPath"/>).</summary>
    public const string ShieldKingPath = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 Head/Bip001 HeadNub";
    public const string FlameDemonPath = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 Head";

    /// <summary>Seconds the aim lines take to close on the weak point.</summary>
    public const float AimLineSeconds = 0.5f;

    /// <summary>Where the four aim lines rest (HUD units).</summary>
    public static readonly Vector3 LeftLineRest = new(-450f, 0f, 0f);
    public static readonly Vector3 RightLineRest = new(450f, 0f, 0f);
    public static readonly Vector3 UpLineRest = new(0f, 300f, 0f);
    public static readonly Vector3 DownLineRest = new(0f, -300f, 0f);

    /// <summary>The fill of the current segment ("BossBar/Sprite").</summary>
    public UIProgressBar? BossBar;

    /// <summary>The background showing the next segment's colour ("BossBar/di") and its sprite.</summary>
    public GameObject? bossDi;
    public UISprite? bossDiTu;

    /// <summary>The fill's sprite, in the current segment's colour.</summary>
    public UISprite? bossX;

    public UILabel? bossName;

    /// <summary>Number of segments of the bar.</summary>
    public float HPBossTiao = 4f;

    /// <summary>Segment colours, the full-health segment first.</summary>
    public Color[] Hptiao = new Color[6];

    /// <summary>The boss shown last.</summary>
    public EnemyController? thistype;
    public AvatarProperties? thisava;

    /// <summary>Bosses down in the two-boss wave.</summary>
    public int BossXiao;

    /// <summary>The boss fight is over: the bar and the weak-point marker stay away.</summary>
    public bool bossAim;

    /// <summary>The weak-point marker follows the boss's weak point.</summary>
    public bool kaishoot;

    /// <summary>The four aim lines under "xian".</summary>
    public Transform? left;
    public Transform? right;
    public Transform? up;
    public Transform? down;

    private GameObject? bossBarObject;

    /// <summary>Map 2 wave 7: the shield king and the destroyer together.</summary>
    private static bool IsTwoBossWave => GameConst.showMapIndex == 2 && GameConst.showWaveIndex == 7;

    /// <summary>Map 2 wave 3, map 3 wave 4 and map 5 wave 6: one boss, enemy 0.</summary>
    private static bool IsOneBossWave =>
        (GameConst.showMapIndex == 2 && GameConst.showWaveIndex == 3)
        || (GameConst.showMapIndex == 3 && GameConst.showWaveIndex == 4)
        || (GameConst.showMapIndex == 5 && GameConst.showWaveIndex == 6);

    private static bool IsBossType(int type) => type is 301 or 302 or 304;

    /// <summary>The bar's parts and the aim lines, found at the HUD's set-up (or when the boss came first).</summary>
    private void OnBossBarStart()
    {
        FindBossBar();
        if (xian is null || !xian) xian = PTransform.Find("xian")?.GameObject;
        left = xian?.Transform.Find("Left");
        right = xian?.Transform.Find("Right");
        up = xian?.Transform.Find("Up");
        down = xian?.Transform.Find("Down");
        PutAimLinesBack();
    }

    private void FindBossBar()
    {
        if (bossBarObject is not null && bossBarObject) return;
        Transform? bar = PTransform.Find("BossBar");
        bossBarObject = bar?.GameObject;
        BossBar = bar?.Find("Sprite")?.GameObject.GetComponent<UIProgressBar>();
        bossDi = bar?.Find("di")?.GameObject;
        bossDiTu = bossDi?.GetComponent<UISprite>();
        bossX = BossBar?.GameObject.GetComponent<UISprite>();
        bossName = bar?.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (bar is null) Log.Warning("battle HUD: no \"BossBar\"; boss fights show no bar");
    }

    /// <summary>Shows the bar with a name, its segments and their colours.</summary>
    private void SetUpBossBar(string name, int segments, params Color[] colours)
    {
        if (bossBarObject is not null && bossBarObject) bossBarObject.SetActive(true);
        if (bossName is not null && bossName) bossName.Text = name;
        HPBossTiao = segments;
        for (int i = 0; i < colours.Length && i < Hptiao.Length; i++) Hptiao[i] = colours[i];
    }

    /// <summary>A boss wave's boss has spawned: its bar, its weak point and its skill's events (from the enemy registry).</summary>
    private void OnBossSpawned(GameObject obj)
    {
        FindBossBar();
        EnemyController? enemy = obj.GetComponent<EnemyController>();
        if (enemy is null || !enemy) return;
        int type = enemy.enemyType;
        int map = GameConst.showMapIndex;
        int wave = GameConst.showWaveIndex;
        if (map == 3 && wave == 4 && type == 301)
        {
            SetUpBossBar(DestroyerName, 4, SegmentBlue, SegmentGreen, SegmentYellow, SegmentRed);
            ListenToSkill(obj);
            bossPath = DefaultBossPath;
        }
        else if (map == 2 && wave == 3 && type == 302)
        {
            SetUpBossBar(ShieldKingName, 4, SegmentBlue, SegmentGreen, SegmentYellow, SegmentRed);
            ListenToSkill(obj);
            bossPath = ShieldKingPath;
        }
        else if (map == 5 && wave == 6 && type == 304)
        {
            SetUpBossBar(FlameDemonName, 5, SegmentBlue, SegmentGreen, SegmentYellow, SegmentOrange, SegmentRed);
            ListenToSkill(obj);
            bossPath = FlameDemonPath;
        }
        else if (IsTwoBossWave && type is 301 or 302)
        {
            if (bossBarObject is not null && bossBarObject) bossBarObject.SetActive(true);
            if (bossName is not null && bossName) bossName.Text = ShieldKingName;
        }
    }

    private void ListenToSkill(GameObject obj)
    {
        BehaviorTree? tree = obj.GetComponent<BehaviorTree>();
        if (tree is null || !tree) return;
        // A pooled boss spawned again is heard once.
        tree.UnregisterEvent(TreeEvents.Boss1SkillStart, OnBossShoot);
        tree.UnregisterEvent(TreeEvents.Boss1SkillStop, OnBossShootEnd);
        tree.RegisterEvent(TreeEvents.Boss1SkillStart, OnBossShoot);
        tree.RegisterEvent(TreeEvents.Boss1SkillStop, OnBossShootEnd);
    }

    /// <summary>A boss is down: the fight's bar goes (in the two-boss wave, when the second falls).</summary>
    private void OnBossDown(int type)
    {
        if (!IsBossType(type)) return;
        if (IsTwoBossWave && type is 301 or 302)
        {
            int before = BossXiao;
            BossXiao++;
            // The bar turns to the boss still standing.
            if (before == 0) OnBossBar(type == 301 ? Slot(0) : Slot(1));
            return;
        }
        if (bossBarObject is not null && bossBarObject) bossBarObject.SetActive(false);
        bossAim = true;
        kaishoot = false;
        HideWeakPoint();
    }

    private GameObject? Slot(int i) => i >= 0 && i < enemyObj.Length ? enemyObj[i] : null;

    /// <summary>The boss bars in the HUD's frame.</summary>
    private void UpdateBossBars()
    {
        if (IsOneBossWave)
        {
            OnBossBar(Slot(0));
            if (bossAim)
            {
                kaishoot = false;
                HideWeakPoint();
            }
            return;
        }
        if (!IsTwoBossWave) return;
        if (bossAim)
        {
            kaishoot = false;
            HideWeakPoint();
        }
        BehaviorTree? heroTree = playerCtrl is not null && playerCtrl ? playerCtrl.m_tree : null;
        GameObject? aimed = EngineObject.Alive(heroTree) ? heroTree.GetVariableValue(TreeVars.AimGo) as GameObject : null;
        OnBossBar(aimed);
        if (BossXiao > 1)
        {
            if (bossBarObject is not null && bossBarObject) bossBarObject.SetActive(false);
            bossAim = true;
        }
    }

    /// <summary>
    /// The bar for boss <paramref name="go"/>: the weak-point marker on its bone while the skill runs, then
    /// the segment its hit points fall in (its colour on the fill, the next one's beneath) and that
    /// segment's fill. An absent or dead object, or one that is not a boss, changes nothing.
    /// </summary>
    public void OnBossBar(GameObject? go)
    {
        AvatarProperties? props = EngineObject.Alive(go) ? go.GetComponent<AvatarProperties>() : null;
        bool living = props is not null && !props.isDead;
        if (kaishoot && living) PlaceOnWeakPoint(go!);
        if (!living) return;
        EnemyController? enemy = go!.GetComponent<EnemyController>();
        thistype = enemy;
        thisava = props;
        if (enemy is null || !IsBossType(enemy.enemyType)) return;
        if (IsTwoBossWave)
        {
            if (bossName is not null && bossName) bossName.Text = enemy.enemyType == 302 ? ShieldKingName : DestroyerName;
            HPBossTiao = 4f;
            Hptiao[0] = SegmentBlue;
            Hptiao[1] = SegmentGreen;
            Hptiao[2] = SegmentYellow;
            Hptiao[3] = SegmentRed;
            Hptiao[4] = new Color(1f, 1f, 0f, 0f);
        }
        if (!(props!.maxHp > 0f) || !float.IsFinite(props.hp)) return;
        float r = props.hp / props.maxHp;
        float n = HPBossTiao;
        float s = 1f / n;
        int k = 0;
        for (int i = 1; i <= 5; i++)
        {
            if (r > 1f - i * s)
            {
                k = i;
                break;
            }
        }
        if (k == 0) return;
        if (bossX is not null && bossX) bossX.Color = Hptiao[k - 1];
        bool last = k == (int)MathF.Round(n);
        if (bossDi is not null && bossDi)
        {
            bossDi.SetActive(!last);
            if (!last && bossDiTu is not null && k < Hptiao.Length) bossDiTu.Color = Hptiao[k];
        }
        if (BossBar is not null && BossBar) BossBar.Value = (props.hp - props.maxHp * (1f - k * s)) / (props.maxHp * s);
    }
}
