using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's wake hooks, the rest of its set-up and its per-frame loop in the order the battle relies on:
/// the set-up once the battle is up, then timer and status, the edge markers, the heavy-weapon, bomb and
/// reload bars, the try-out request, the map-1 move hint and the victory voices.
/// </summary>
public partial class MainUI
{
    /// <summary>Slots of the spawned-enemy registry.</summary>
    public const int EnemySlots = 45;

    /// <summary>Slots of the event-object registry.</summary>
    public const int ObjSlots = 20;

    /// <summary>Seconds of the bomb bar "ExplosiveT" when full.</summary>
    public const float BombTime = 20f;

    /// <summary>Share of HP at or below which the automatic medkit is used.</summary>
    public const float AutoMedkitShare = 0.35f;

    /// <summary>Share of HP below which the low-health overlay and the medkit hint show.</summary>
    public const float LowHealthShare = 0.2f;

    /// <summary>Hit points at or below which the hint hand goes (the revive is near).</summary>
    public const float HintHideHp = 10f;

    /// <summary>The guide voice of a downed helicopter.</summary>
    public const int HelicopterVoice = 24;

    /// <summary>The bone the boss weak-point marker follows unless a boss names its own.</summary>
    public const string DefaultBossPath =
        "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 L Clavicle/Bip001 L UpperArm/Bone_yanqiu";

    /// <summary>The tap-hint hand template.</summary>
    public const string ClickTemplate = BattleTapHint.Template;

    /// <summary>Spawned enemies in spawn order (slot i holds enemy i).</summary>
    public GameObject?[] enemyObj = new GameObject?[EnemySlots];

    /// <summary>Enemies counted so far (the next slot).</summary>
    public int enemyNow;

    /// <summary>Spawned event objects in spawn order.</summary>
    public GameObject?[] objt = new GameObject?[ObjSlots];

    public int objNow;

    public string bossPath = DefaultBossPath;

    /// <summary>"IsGameOver" as it stood at the set-up.</summary>
    public bool GameOver;

    /// <summary>The move buttons are live (a scripted hint may hold the controls).</summary>
    public bool IsLeftRight = true;

    /// <summary>The weapon try-out check is due (enough enemies came); the try-out offer serves it.</summary>
    public bool OnShowOnOff;

    /// <summary>A scripted hint of this battle has been shown.</summary>
    public bool clickBool;

    /// <summary>The current hint hand (the low-health medkit hint and the scripted hints).</summary>
    public GameObject? click0201;

    /// <summary>The bomb bar "ExplosiveT" and its seconds; scripted moments show it.</summary>
    public UIProgressBar? exdown;

    public float extimedown = BombTime;

    /// <summary>The bomb bar is suppressed.</summary>
    public bool inir;

    /// <summary>The low-health overlay "WeakUI".</summary>
    public GameObject? weakUI;

    /// <summary>The guide text "Guide/Sprite/Text", the move hint hand "Guide/Click" and the guide panel's background.</summary>
    public UILabel? textT;

    public GameObject? click;
    public UIButton? stat;

    /// <summary>The boss skill's aim lines "xian".</summary>
    public GameObject? xian;

    /// <summary>The victory voices and the two move-hint voices.</summary>
    public AudioClip[]? SuccessSound;

    public AudioClip[]? moveAudio;

    /// <summary>Number of the guide voice to play next.</summary>
    public int NowSound;

    private bool warnedEnemySlots;
    private bool warnedObjSlots;
    private bool? shownWeak;

    /// <summary>The waking hooks: the spawn and death lists reach the HUD's registry.</summary>
    private void WakeHooks()
    {
        objNow = enemyNow = 0;
        GameConst.SpawnEventObjActions.Add(this, nameof(CreatObjEnemy));
        GameConst.SpawnEnemyActions.Add(this, nameof(CreatEnemy));
        GameConst.EnemyDownActions.Add(this, nameof(DestoryEnemy));
        WakeMoments();
    }

    /// <summary>One HUD frame. Everything after the set-up waits for it; the edge markers and the victory voice run on.</summary>
    private void RunFrame()
    {
        if (!isInit)
        {
            GameSystem? gs = GameSystem.instance;
            if (gs is not null && gs.uiInit && gs.IsAllInitOK) Init();
        }
        if (isInit)
        {
            UpdateWaveTimer();
            UpdateTimeOffer();
            UpdateUserInfoUI();
            UpdateItemCounts();
            UpdateLowHealth();
        }
        UpdateEdgeMarkers();
        if (!isInit) return;
        UpdateHeavyBar();
        UpdateBombBar();
        UpdateReloadBar();
        UpdateTryOutCheck();
        UpdateBossBars();
        UpdateMoveHint();
        UpdatePauseHint();
        UpdateSwapHint();
        UpdateMoments();
        UpdateGuide();
        OnSuccessAudio();
        UpdateKeys();
    }

    /// <summary>
    /// Enough enemies came: the try-out check runs on the first frame the third-person camera is on
    /// and no grenade is in hand.
    /// </summary>
    private void UpdateTryOutCheck()
    {
        if (!OnShowOnOff) return;
        GameCamera? tp = GameSystem.instance?.TPCamera;
        if (tp is null || !tp || !tp.GameObject.ActiveInHierarchy || HeldBulletType == BulletType.Type.Grenade) return;
        OnShowOnOff = false;
        UIControl? root = UIControl.instance;
        if (root is not null && root) root.OnShow();
    }

    /// <summary>The set-up steps after the controls and bars: the markers, the rules by chapter, the hero's tree.</summary>
    private void InitRest(PlayerController ctrl)
    {
        bossPath = DefaultBossPath;
        InitMarkers();
        OnBossBarStart();
        exdown = Find<UIProgressBar>("ExplosiveT");
        extimedown = BombTime;
        if (bombWorkPending && !FirstObjectBombIdle()) Oninr();
        weakUI = PTransform.Find("WeakUI")?.GameObject;
        textT = Find<UILabel>("Guide/Sprite/Text");
        click = PTransform.Find("Guide/Click")?.GameObject;
        stat = Find<UIButton>("Guide/Container/Panel/Bg");
        stat?.OnClick.Add(this, nameof(OnStatClick));
        SwapContainer?.OnClick.Add(this, nameof(Onhua));
        Attack?.OnPress.Add(this, nameof(OnAttAim));
        xian = PTransform.Find("xian")?.GameObject;
        InitIntroduce();
        SuccessSound ??= SoundBank.Default.SuccessSound;
        moveAudio ??= SoundBank.Default.MoveAudio;
        if (EngineObject.Alive(ctrl.m_tree))
        {
            ctrl.m_tree.RegisterEvent(TreeEvents.Cover, OnCover);
            ctrl.m_tree.RegisterEvent(TreeEvents.UnCover, OnUnCover);
        }
        if (ButtonClick.Level_Z != 0 || SaveLoad.isBoss)
        {
            ctrl.MinHp = 0;
            BattleGlobals.IsGameTimerPause = false;
            BattleGlobals.FPWeaponTimer = 15f;
        }
        GameOver = BattleGlobals.IsGameOver;
        if (IsLeaderHunt)
        {
            // The leader hunt is fought with the sniper rifle alone.
            foreach (UIButton? b in new[] { SwapContainer, ShouLei, KongXi, XueBao })
            {
                if (b is not null && b) b.GameObject.SetActive(false);
            }
            if (HeldBulletType == BulletType.Type.M4A1 && EngineObject.Alive(ctrl.m_tree)) ctrl.m_tree.SendEvent(TreeEvents.SwapWeapon);
        }
    }

    /// <summary>Map 1 wave 6 and map 3 wave 6: the hunt for the enemy leader.</summary>
    private static bool IsLeaderHunt => GameConst.showWaveIndex == 6 && (GameConst.showMapIndex == 1 || GameConst.showMapIndex == 3);

    /// <summary>An enemy has spawned: it takes the next registry slot (map 5 counts its early waves without keeping them).</summary>
    [MessageHandler]
    public void CreatEnemy(GameObject? obj)
    {
        if (obj is null)
        {
            Log.Warning("battle HUD: a spawn reported no enemy object; not counted");
            return;
        }
        bool keep = GameConst.showMapIndex != 5 || GameConst.showWaveIndex == 6;
        if (keep)
        {
            if (enemyNow >= 0 && enemyNow < enemyObj.Length) enemyObj[enemyNow] = obj;
            else if (!warnedEnemySlots)
            {
                warnedEnemySlots = true;
                Log.Warning($"battle HUD: more than {EnemySlots} enemies spawned; the later ones are counted, not kept");
            }
        }
        RecordMomentEnemy(obj);
        OnBossSpawned(obj);
        GuideEnemyArrived(obj, enemyNow);
        enemyNow++;
        if (SaveLoad.isBoss) return;
        bool due = GameConst.showMapIndex == 5
            ? enemyNow == 10
            : GameConst.showWaveIndex is >= 2 and <= 4 && enemyNow == 12;
        if (due) OnShowOnOff = true;
    }

    /// <summary>An event object has spawned: it takes the next slot.</summary>
    [MessageHandler]
    public void CreatObjEnemy(GameObject? obj)
    {
        if (objNow >= 0 && objNow < objt.Length) objt[objNow] = obj;
        else if (!warnedObjSlots)
        {
            warnedObjSlots = true;
            Log.Warning($"battle HUD: more than {ObjSlots} event objects spawned; the later ones are not kept");
        }
        RecordMomentObject(obj);
        objNow++;
    }

    /// <summary>A soldier or vehicle died: downed vehicles raise their kill flags (the star goals read them).</summary>
    [MessageHandler]
    public void DestoryEnemy(GameObject? obj)
    {
        if (!EngineObject.Alive(obj)) return;
        OnLeaderDown(obj);
        EnemyController? enemy = obj.GetComponent<EnemyController>();
        if (enemy is null || obj.GetComponent<Platform.Trees.BehaviorTree>() is null) return;
        switch (enemy.enemyType)
        {
            case 100: LoadingUI.IsSmash[5] = true; break;
            case 101: LoadingUI.IsSmash[6] = true; break;
            case 102: LoadingUI.IsSmash[4] = true; break;
            case 201:
                LoadingUI.IsSmash[7] = true;
                AudioClip? voice = GuideVoice(HelicopterVoice);
                if (voice is not null) Utils.PlaySoundAtPosition(voice, PTransform.Position, 1f, null, 1f, false);
                break;
        }
        OnBossDown(enemy.enemyType);
    }

    /// <summary>
    /// Pauses (true) or wakes (false) every recorded enemy: the shared pause flag, then each enemy copies it
    /// into its tree. Slots that were counted but not kept, or whose enemy is gone, are skipped.
    /// </summary>
    [MessageHandler]
    public void OnPauseEnemy(bool Do)
    {
        EnemyController.Ispausestatic = Do;
        int n = Math.Min(enemyNow, enemyObj.Length);
        for (int i = 0; i < n; i++)
        {
            GameObject? go = enemyObj[i];
            if (!EngineObject.Alive(go)) continue;
            EnemyController? e = go.GetComponent<EnemyController>();
            if (e is not null && e) e.OnPause();
        }
    }

    /// <summary>Stops (true) or restarts (false) the level timer.</summary>
    [MessageHandler]
    public void OnPauseTime(bool IsPause) => BattleGlobals.IsGameTimerPause = IsPause;

    /// <summary>
    /// A battle purchase by payment id: the scene's payment hub asks the host for the payment, and the
    /// effect follows only when the host answers success for it. Without a payment hub nothing is bought.
    /// </summary>
    [MessageHandler]
    public void OnCall(int SMSid)
    {
        if (!IsHostSold(SMSid))
        {
            // The diamond-priced items have their own entry points; their numbers mean other products to the host.
            Log.Warning($"battle HUD: purchase {SMSid} is not sold through the host in a battle; nothing asked for");
            return;
        }
        SMSsuccess? hub = SMSsuccess._instance;
        if (!EngineObject.Alive(hub))
        {
            Log.Warning($"battle HUD: no payment hub in this scene; purchase {SMSid} is not asked for");
            return;
        }
        hub.OnIOSCall(SMSid.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The low-health overlay, the medkit hint hand and the automatic medkit.</summary>
    private void UpdateLowHealth()
    {
        AvatarProperties? p = HeroProperties;
        if (p is null || p.hp < 0f) return;
        float r = p.maxHp > 0f && float.IsFinite(p.hp) ? p.hp / p.maxHp : 0f;
        bool alive = p.hp > 0f && !p.isDead;
        if (alive && r <= AutoMedkitShare && p.xuebao > 0f && SaveLoad.IsAutoRecoveryHP == 0 && playerCtrl is not null && playerCtrl)
        {
            playerCtrl.RecoveryHP();
            r = p.maxHp > 0f ? p.hp / p.maxHp : 0f;
        }
        UpdateMedkitHint(r);
        bool weak = r < LowHealthShare;
        if (weakUI is not null && shownWeak != weak)
        {
            shownWeak = weak;
            weakUI.SetActive(weak);
        }
        if (p.hp <= HintHideHp && click0201 is not null && click0201 && click0201.ActiveSelf) click0201.SetActive(false);
    }

    /// <summary>Below a fifth of HP the hand points at the medkit button; above it a hand there goes.</summary>
    private void UpdateMedkitHint(float r)
    {
        Transform? medkit = XueBao is not null && XueBao ? XueBao.Transform : null;
        if (medkit is null) return;
        bool handThere = click0201 is not null && click0201 && ReferenceEquals(click0201.Transform.Parent, medkit);
        if (r >= LowHealthShare)
        {
            if (handThere && click0201!.ActiveSelf) click0201.SetActive(false);
            return;
        }
        if (!medkit.GameObject.ActiveInHierarchy) return;
        if (click0201 is null || !click0201)
        {
            click0201 = MakeHand(medkit, new Vector3(20f, 20f, 0f));
            return;
        }
        if (!handThere)
        {
            click0201.Transform.SetParent(medkit, false);
            click0201.Transform.LocalPosition = new Vector3(20f, 20f, 0f);
        }
        if (!click0201.ActiveSelf) click0201.SetActive(true);
    }

    /// <summary>A tap-hint hand under <paramref name="parent"/>.</summary>
    private static GameObject? MakeHand(Transform parent, Vector3 at) => BattleTapHint.Add(parent, at);

    /// <summary>The bomb bar counts its twenty seconds; an idle bomb puts it away and it stays suppressed.</summary>
    private void UpdateBombBar()
    {
        if (exdown is null || !exdown.GameObject.ActiveSelf) return;
        if (exdown.Value < 0.98f && FirstObjectBombIdle())
        {
            extimedown = BombTime;
            inir = true;
            exdown.GameObject.SetActive(false);
            return;
        }
        extimedown -= Time.DeltaTime;
        exdown.Value = extimedown / BombTime;
        if (exdown.Value <= 0.03f) exdown.GameObject.SetActive(false);
    }

    private bool FirstObjectBombIdle()
    {
        GameObject? first = objt.Length > 0 ? objt[0] : null;
        if (!EngineObject.Alive(first)) return false;
        Platform.Trees.BehaviorTree? tree = first.GetComponent<Platform.Trees.BehaviorTree>();
        if (tree is null) return false;
        // PERF: read every frame while the bomb bar counts: the typed variable is read without boxing.
        if (tree.GetVariable(TreeVars.IsBombIdle) is Platform.Trees.SharedVariable<bool> typed) return typed.Value;
        return tree.GetVariableValue(TreeVars.IsBombIdle) is bool idle && idle;
    }

    /// <summary>Map 1: near the warning halo the hand points at the move button towards the next cover, with its voice.</summary>
    private void UpdateMoveHint()
    {
        if (GameConst.showMapIndex != 1 || click is null || !click) return;
        if (!ReferenceEquals(click.Transform.Parent, PTransform)) click.Transform.SetParent(PTransform, false);
        GameObject? halo = GameSystem.instance?.WarningHalo;
        PlayerController? hero = playerCtrl;
        // Once the fight is over there is nowhere to move to.
        bool near = !BattleGlobals.IsGameOver && EngineObject.Alive(halo) && halo.ActiveInHierarchy && hero is not null && hero
            && Vector3.Distance(hero.Transform.Position, halo.Transform.Position) < 1f;
        if (!near)
        {
            if (click.ActiveSelf) click.SetActive(false);
            return;
        }
        if (click.ActiveSelf) return;
        click.SetActive(true);
        bool left = BattleGlobals.PlayerCoverIndex != 0;
        UIButton? button = left ? MoveLeftButton : MoveRightButton;
        PlayMoveVoice(left ? 1 : 0);
        if (button is not null && button) click.Transform.LocalPosition = LocalIn(PTransform, button.Transform) + new Vector3(25f, 25f, 0f);
    }

    /// <summary>Where <paramref name="t"/> stands in <paramref name="space"/>'s local units.</summary>
    private static Vector3 LocalIn(Transform space, Transform t) => space.InverseTransformPoint(t.Position);

    private void PlayMoveVoice(int n)
    {
        AudioClip[] clips = moveAudio ?? SoundBank.Default.MoveAudio;
        if (guideAudio is null || n < 0 || n >= clips.Length) return;
        guideAudio.Clip = clips[n];
        guideAudio.Volume = 1f;
        guideAudio.MinDistance = 1f;
        guideAudio.Play();
    }

    /// <summary>
    /// The hero's victory voices, each once: a male hero hears voice 2 then 3, a female hero 1 then 0.
    /// </summary>
    [MessageHandler]
    public void OnSuccessAudio()
    {
        PlayerController? hero = playerCtrl;
        if (guideAudio is null || hero is null || !hero || !hero.IsWinner || guideAudio.IsPlaying) return;
        AudioClip[] voices = SuccessSound ?? SoundBank.Default.SuccessSound;
        (int first, int second) = SaveLoad.sex switch
        {
            1 => (2, 3),
            2 => (1, 0),
            _ => (-1, -1),
        };
        if (first < 0 || first >= voices.Length || second >= voices.Length) return;
        AudioClip? now = guideAudio.Clip;
        AudioClip? next = null;
        if (!ReferenceEquals(now, voices[first]) && !ReferenceEquals(now, voices[second])) next = voices[first];
        else if (ReferenceEquals(now, voices[first])) next = voices[second];
        if (next is null) return;
        guideAudio.Clip = next;
        guideAudio.Volume = 1f;
        guideAudio.MinDistance = 1f;
        guideAudio.Loop = false;
        guideAudio.Play();
    }

    /// <summary>The guide panel's background: once the voice is idle the panel goes and guide voice 1 plays.</summary>
    [MessageHandler]
    public void OnStatClick()
    {
        if (guideAudio is not null && guideAudio.IsPlaying && guideAudio.Clip is not null) return;
        stat?.Transform.Parent?.GameObject.SetActive(false);
        NowSound = 1;
        GuidePlaySound();
    }

    /// <summary>The instructor's voice <see cref="NowSound"/> on the HUD's voice source (a number past the table is silent).</summary>
    [MessageHandler]
    public void GuidePlaySound()
    {
        AudioClip? voice = GuideVoice(NowSound);
        if (voice is null)
        {
            Log.Warning($"battle HUD: no guide voice {NowSound}");
            return;
        }
        if (guideAudio is null) return;
        guideAudio.Clip = voice;
        guideAudio.Volume = 1f;
        guideAudio.MinDistance = 1f;
        guideAudio.Loop = false;
        guideAudio.Play();
    }

    /// <summary>Guide voice <paramref name="n"/> of the table, or none for a number past it.</summary>
    public AudioClip? GuideVoice(int n)
    {
        AudioClip[] voices = GuideSound ?? SoundBank.Default.GuideSound;
        return n >= 0 && n < voices.Length ? voices[n] : null;
    }
}
