using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The enemy introduction: before a level's first star, once its enemy is out, the battle pauses, the
/// controls go, the guide camera (<see cref="ITDCManger"/>) flies to the enemy and a caption names him
/// while the instructor speaks; then the controls and time come back. One per battle, but the tutorial's
/// second wave also introduces its grenadier once he throws.
/// </summary>
public partial class MainUI
{
    /// <summary>One introduction: scene, the slot the camera aims at, head bone or vehicle root, caption and voice.</summary>
    public sealed record IntroRow(int Num, int Map, int Wave, int Slot, bool Vehicle, string Caption, int Voice);

    /// <summary>The introductions in the order their triggers are tested.</summary>
    public static readonly IReadOnlyList<IntroRow> IntroRows = new[]
    {
        new IntroRow(0, 0, 2, 0, false, "This is a sniper, he has very high firepower, pay attention to avoid", 20),
        new IntroRow(1, 0, 2, 1, false, "This is a grenadier, he will throw a grenade and hurt hugely", 19),
        new IntroRow(2, 1, 1, 2, false, "This is a machine gunner, his firepower is very fierce, pay attention to avoid", 18),
        new IntroRow(3, 1, 3, 2, true, "This is a troop carrier, destroy it before the enemy appears", 40),
        new IntroRow(4, 1, 5, 2, false, "This is a medical soldier, she can constantly heal the enemy.", 17),
        new IntroRow(5, 2, 2, 8, true, "This is a helicopter, shoot it down before landing the enemy.", 39),
        new IntroRow(7, 2, 5, 4, false, "This is a shield soldier, and we cannot penetrate his shield.", 38),
        new IntroRow(6, 2, 6, 2, false, "This is the demolition soldier, before he detonates the bomb, destroy him.", 22),
    };

    /// <summary>The caption's place when the camera flies to a vehicle.</summary>
    public static readonly Vector3 VehicleCaptionAt = new(0f, -100f, 0f);

    /// <summary>How close the camera comes to a head bone and to a vehicle's root.</summary>
    public const float HeadDistance = 5f;

    public const float VehicleDistance = 8f;

    /// <summary>The cover crosshair's instance under the HUD.</summary>
    public const string CoverCrossName = "CoverCross(Clone)";

    /// <summary>An introduction has been started in this battle (never cleared).</summary>
    public bool introduce;

    public int introduceNum;

    /// <summary>The registry slot the camera aims at.</summary>
    public int introducename = -1;

    /// <summary>The guide camera; its object carries <see cref="ITDCManger"/>. Active while a cut-in runs.</summary>
    public Camera? itdc;

    /// <summary>The caption "Textintroduce" beside the HUD.</summary>
    public UILabel? textintroduce;

    /// <summary>The cover crosshair hidden when the introduction started.</summary>
    public GameObject? CoverStart;

    /// <summary>A cut-in is running.</summary>
    public bool IsIntroducing => itdc is not null && itdc && itdc.GameObject.ActiveSelf;

    private void InitIntroduce()
    {
        Transform? beside = PTransform.Parent;
        textintroduce ??= beside?.Find(MomentsLayout.CaptionPath)?.GameObject.GetComponent<UILabel>();
        textintroduce?.GameObject.SetActive(false);
        pointAt0 ??= PTransform.Find(MomentsLayout.PointerName)?.GameObject;
    }

    /// <summary>Tests the introductions' triggers in order and starts the first that is due.</summary>
    [MessageHandler]
    public void OnIntrodShow()
    {
        // Only over a battle in play: the loading overlay gone, the story conversation over (input is given
        // back once it is), and no panel holding time.
        UIControl? root = UIControl.instance;
        if (root is null || !root || !root.IsLoadingSwapped || !UIControl.UIClickEnable || !TouchInputManager.IsEnable || TimePause.IsPaused) return;
        int map = GameConst.showMapIndex;
        int wave = GameConst.showWaveIndex;
        // PERF: by index; a foreach over the list interface makes an enumerator every frame.
        for (int i = 0; i < IntroRows.Count; i++)
        {
            IntroRow row = IntroRows[i];
            if (row.Map != map || row.Wave != wave) continue;
            if (row.Num != 1 && introduce) continue;
            if (!IntroDue(row)) continue;
            introduceNum = row.Num;
            introducename = row.Slot;
            introduce = true;
            if (row.Vehicle) OnIntroduce2();
            else OnIntroduce();
            return;
        }
    }

    private bool IntroDue(IntroRow row)
    {
        switch (row.Num)
        {
            case 0:
            case 7:
                return AliveSlot(row.Slot) is { } first && !TreeBool(first, TreeVars.IsFirst);
            case 1:
                if (introducename == 1 || AliveSlot(1) is not { } thrower || !thrower.ActiveInHierarchy) return false;
                Animator? anim = thrower.GetComponentInChildren<Animator>();
                return anim is not null && anim.HasParameter("ThrowBomb") && anim.GetBool("ThrowBomb");
            case 3:
                // The trigger watches enemy 0 while the camera flies to enemy 2, so both must be out.
                return HeroInCover && AliveSlot(0) is not null && AliveSlot(2) is not null;
            case 5:
                return AliveSlot(row.Slot) is not null;
            default:
                return HeroInCover && AliveSlot(row.Slot) is not null;
        }
    }

    /// <summary>The enemy in <paramref name="slot"/> when it holds one that is not dead.</summary>
    private GameObject? AliveSlot(int slot)
    {
        if (slot < 0 || slot >= enemyObj.Length || slot >= enemyNow) return null;
        GameObject? go = enemyObj[slot];
        if (!EngineObject.Alive(go)) return null;
        AvatarProperties? p = go.GetComponent<AvatarProperties>() ?? go.GetComponent<EnemyController>()?.properties;
        return p is not null && !p.isDead ? go : null;
    }

    private static bool TreeBool(GameObject go, string name)
    {
        BehaviorTree? tree = go.GetComponent<BehaviorTree>();
        return tree is not null && tree.GetVariableValue(name) is bool b && b;
    }

    /// <summary>An introduction aimed at the enemy's head bone.</summary>
    [MessageHandler]
    public void OnIntroduce() => StartIntroduction(vehicle: false);

    /// <summary>An introduction aimed at the enemy's root (a vehicle).</summary>
    [MessageHandler]
    public void OnIntroduce2() => StartIntroduction(vehicle: true);

    private void StartIntroduction(bool vehicle)
    {
        Transform? cross = PTransform.Find(CoverCrossName);
        CoverStart = cross?.GameObject;
        if (itdc is null || !itdc)
        {
            Log.Warning("battle HUD: no guide camera; the introduction is skipped");
            return;
        }
        itdc.GameObject.SetActive(true);
        ITDCManger? cut = itdc.GetComponent<ITDCManger>();
        GameObject? enemy = introducename >= 0 && introducename < enemyObj.Length ? enemyObj[introducename] : null;
        if (cut is not null && EngineObject.Alive(enemy))
        {
            AvatarProperties? p = enemy.GetComponent<AvatarProperties>() ?? enemy.GetComponent<EnemyController>()?.properties;
            cut.Target = vehicle ? enemy.Transform : p?.Head ?? enemy.Transform;
            cut.distan = vehicle ? VehicleDistance : HeadDistance;
        }
        SetCursorsHidden(true);
        if (textintroduce is not null) textintroduce.GameObject.SetActive(true);
        CoverStart?.SetActive(false);
        IntroRow? row = null;
        foreach (IntroRow r in IntroRows)
        {
            if (r.Num == introduceNum) row = r;
        }
        if (row is null) return;
        if (textintroduce is not null) textintroduce.Text = row.Caption;
        NowSound = row.Voice;
        GuidePlaySound();
        if (!vehicle) return;
        if (row.Num == 5 && cut is not null) cut.seed = 1f;
        if (textintroduce is not null) textintroduce.Transform.LocalPosition = VehicleCaptionAt;
    }

    /// <summary>The cut-in is over: crosshairs allowed, the caption goes, and the tank hint's line comes back.</summary>
    [MessageHandler]
    public void OnEndText()
    {
        SetCursorsHidden(false);
        if (textintroduce is not null && textintroduce) textintroduce.GameObject.SetActive(false);
        if (IsTankHintLevel && GameConst.FromUI) textT?.Transform.Parent?.GameObject.SetActive(true);
        // The tutorial's lessons go on from an introduction.
        OnIntroduced();
    }

    /// <summary>The cut-in starts: no touch, no fire, no clicks, and the controls gone.</summary>
    [MessageHandler]
    public void OnHide() => HideForCutIn(hide: true);

    /// <summary>The cut-in is over: touch, clicks and the controls back.</summary>
    [MessageHandler]
    public void OnHide2() => HideForCutIn(hide: false);

    private void HideForCutIn(bool hide)
    {
        TouchInputManager.IsEnable = !hide;
        if (playerCtrl is not null && playerCtrl) playerCtrl.AttackReleaseHandler();
        UIControl.UIClickEnable = !hide;
        GameObject? markers = humLeft?.Transform.Parent?.GameObject;
        markers?.SetActive(!hide);
        // A heavy-weapon bar showing now is put away either way (and stays away after the cut-in).
        if (countdown is not null && countdown && countdown.GameObject.ActiveSelf) countdown.GameObject.SetActive(false);
        OnButtonEnDis(CutInControls(), !hide);
    }

    /// <summary>The ten objects a cut-in hides, in order.</summary>
    private GameObject?[] CutInControls() => new[]
    {
        ScrollView?.Transform.Parent?.GameObject,
        ShouLei?.Transform.Parent?.GameObject,
        Attack?.GameObject,
        SwapContainer?.GameObject,
        MoveRightButton?.GameObject,
        MoveLeftButton?.GameObject,
        Reload?.GameObject,
        Cover?.GameObject,
        TimerLabel?.Transform.Parent?.GameObject,
        Pause?.GameObject,
    };

    /// <summary>Every object of the list active (true) or inactive (false); missing ones are skipped.</summary>
    public void OnButtonEnDis(IEnumerable<GameObject?> objects, bool Ist)
    {
        foreach (GameObject? go in objects)
        {
            if (go is not null && go) go.SetActive(Ist);
        }
    }
}
