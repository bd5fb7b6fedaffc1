using System.Globalization;
using System.Numerics;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The arena lobby "PKUI": the player's tier with its icon and name, the competitive points, the combat
/// power, the role figure with the two equipped weapons, the two care-package slots and the start button
/// that opens the loadout screen for an arena match.
/// </summary>
public partial class PKManager : Component
{
    public const int Tiers = 6;
    public const string HandBone = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/Bip001 Neck/Bip001 R Clavicle/Bip001 R UpperArm/Bip001 R Forearm/Bip001 R Hand/tuji";
    public const string BackBone = "Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1/Bip001 Spine2/juji";

    public static PKManager? _instance;

    /// <summary>The tiers' names.</summary>
    public static readonly string[] NewBattlefieldName = { "Bronze", "Silver", "Gold", "Platinum", "Diamond", "Peak" };

    public Transform? roleTF;
    public GameObject? role, go1, go2;
    public GameObject? btnGO;

    /// <summary>The loadout screen the start button opens; linked when the hub is built.</summary>
    public GameObject? weaponUI;
    public UILabel? fire, integral, name1, name2, name3;
    public UISprite? icon;
    public GameObject? battlefieLvButton, battlefielv, battlefieLvClose, battlefieLvSure;

    /// <summary>Per tier: its icon's sprite and the points at which it begins ("BattlefieldLevel").</summary>
    public string[] BattlefieldName = new string[Tiers];
    public int[] BattlefieldLevel = new int[Tiers];

    protected override void Awake()
    {
        _instance = this;
        Transform t = Transform;
        const string who = "arena lobby";
        roleTF = t.Find("PlayerShow/Role");
        fire = HubClick.LabelAt(t, "Fire/Label", who);
        integral = HubClick.LabelAt(t, "right/jifen", who);
        name1 = HubClick.LabelAt(t, "right/name1", who);
        name2 = HubClick.LabelAt(t, "right/name2", who);
        name3 = HubClick.LabelAt(t, "right/name3", who);
        icon = t.Find("right/icon")?.GameObject.GetComponent<UISprite>();
        battlefieLvButton = HubClick.Bind(t, "right/icon", this, nameof(OnbattlefieLvClick), who);
        battlefielv = HubClick.At(t, "hierarchy", who);
        battlefieLvClose = HubClick.Bind(t, "hierarchy/BG/close", this, nameof(OnbattlefieLvCloseClick), who);
        battlefieLvSure = HubClick.Bind(t, "hierarchy/BG/open", this, nameof(OnbattlefieLvCloseClick), who);
        FindBoxes(t, who);
        ReadBoxTables();
        ReadTiers();
    }

    protected override void Start()
    {
        const string who = "arena lobby";
        btnBox1 = HubClick.Bind(Transform, "box1/box/Sprite", this, nameof(OnBox1), who);
        btnBox2 = HubClick.Bind(Transform, "box2/box/Sprite", this, nameof(OnBox2), who);
        btnGO = HubClick.Bind(Transform, "right/btnGO", this, nameof(OnGO), who);
    }

    /// <summary>"BattlefieldLevel": per tier id 1 to 6 its icon ("grade") and its first points ("star"); a bad row is logged and left out.</summary>
    private void ReadTiers()
    {
        IEnumerable<JsonValue>? rows = TableSource.ReadRows("BattlefieldLevel", "arena lobby", "the tiers stay empty");
        if (rows is null) return;
        foreach (JsonValue r in rows)
        {
            int id = r["ID"].AsInt;
            if (id < 1 || id > Tiers)
            {
                Log.Error($"arena lobby: \"BattlefieldLevel\" row with ID {id} is not a tier 1 to {Tiers}; left out");
                continue;
            }
            BattlefieldName[id - 1] = r["grade"].AsText ?? "";
            BattlefieldLevel[id - 1] = r["star"].AsInt;
        }
    }

    protected override void OnEnable()
    {
        SaveLoad.isPK = true;
        SaveLoad.isBoss = false;
        time = 0f;
        RoleShow();
        if (SaveLoad.isOpenBoss == 1)
        {
            SaveLoad.isOpenBoss = 2;
            SaveLoad.SaveIsOpenBoss();
        }
        if (SaveLoad.isPKwin) DropBox();
        BattlefieldShow();
        OnRoleWeaponShowManger();
        Init();
    }

    protected override void OnDisable()
    {
        if (EngineObject.Alive(role)) EngineObject.Destroy(role!);
        role = go1 = go2 = null;
    }

    /// <summary>The tier of points <paramref name="p"/> by the thresholds <paramref name="l"/>; -1 below the first.</summary>
    public static int TierOf(int p, int[] l)
    {
        if (p >= l[Tiers - 1]) return Tiers - 1;
        for (int i = 0; i < Tiers - 1; i++)
        {
            if (l[i] <= p && p < l[i + 1]) return i;
        }
        return -1;
    }

    /// <summary>The tier from the points (before a negative value is shown as 0): names, icon and the stored tier.</summary>
    public void BattlefieldShow()
    {
        int i = TierOf(SaveLoad.CompetitivePoints, BattlefieldLevel);
        if (i < 0) return;
        string name = NewBattlefieldName[i] + "Battlefield";
        if (name1 is not null) name1.Text = name;
        if (name2 is not null) name2.Text = name;
        if (name3 is not null) name3.Text = name;
        if (icon is not null) icon.SpriteName = BattlefieldName[i];
        SaveLoad.PKLevel = i;
        SaveLoad.SavePKLevel();
    }

    /// <summary>Combat power, points (a negative value shows as 0, not stored) and the care-package slots.</summary>
    public void Init()
    {
        if (fire is not null) fire.Text = ((int)(TopBar._instance?.GetZDL() ?? 0f)).ToString(CultureInfo.InvariantCulture);
        if (SaveLoad.CompetitivePoints < 0) SaveLoad.CompetitivePoints = 0;
        if (integral is not null) integral.Text = "Integral:" + SaveLoad.CompetitivePoints.ToString(CultureInfo.InvariantCulture);
        int unlocking = Math.Max(SaveLoad.CarePackage1, SaveLoad.CarePackage2);
        if (SaveLoad.CarePackage1 is >= 5 and <= 8 || SaveLoad.CarePackage2 is >= 5 and <= 8) OpenTimeShow(unlocking);
        BoxShow(SaveLoad.CarePackage1, box1, boxGO1, boxMaxTime1);
        BoxShow(SaveLoad.CarePackage2, box2, boxGO2, boxMaxTime2);
    }

    /// <summary>The role figure of the player's sex under "PlayerShow/Role".</summary>
    public void RoleShow()
    {
        if (roleTF is null) return;
        if (EngineObject.Alive(role)) EngineObject.Destroy(role!);
        role = Resources.Instantiate(SaveLoad.sex == 1 ? ArenaTemplates.RoleBoy : ArenaTemplates.RoleGirl, roleTF);
        if (role is null) return;
        role.Transform.LocalPosition = Vector3.Zero;
        role.Transform.LocalRotation = Quaternion.Identity;
        role.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The two equipped weapons on the role's hand and back bones.</summary>
    [MessageHandler]
    public void OnRoleWeaponShowManger()
    {
        if (role is null || !EngineObject.Alive(role)) return;
        RoleWeaponShow(role.Transform.Find(HandBone), role.Transform.Find(BackBone));
    }

    /// <summary>The main weapon in the hand when it is of type 1 (the second on the back), the other way round otherwise.</summary>
    public void RoleWeaponShow(Transform? t1, Transform? t2)
    {
        if (t1 is null || t2 is null) return;
        ClearChildren(t1);
        ClearChildren(t2);
        go1 = Resources.Instantiate(MainButtonClick.WeaponPicturePath + SaveLoad.useWeapon1.ToString(CultureInfo.InvariantCulture));
        go2 = Resources.Instantiate(MainButtonClick.WeaponPicturePath + SaveLoad.useWeapon2.ToString(CultureInfo.InvariantCulture));
        bool firstInHand = WeaponData.GetWeaponType(SaveLoad.useWeapon1) == 1;
        Attach(go1, firstInHand ? t1 : t2);
        Attach(go2, firstInHand ? t2 : t1);
    }

    private static void ClearChildren(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(t.GetChild(i).GameObject);
    }

    private static void Attach(GameObject? model, Transform bone)
    {
        if (model is null) return;
        model.Transform.SetParent(bone, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        SetLayer(model.Transform, model.Name is "7(Clone)" or "15(Clone)" ? 31 : 11);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>The start button: the loadout screen for the match.</summary>
    [MessageHandler]
    public void OnGO()
    {
        SaveLoad.isPKwin = false;
        if (weaponUI is null)
        {
            Log.Warning("arena lobby: no loadout screen linked; the lobby stays");
            return;
        }
        HubNav.Go(GameObject, weaponUI, showFirst: true);
    }

    [MessageHandler]
    public void OnbattlefieLvClick() => battlefielv?.SetActive(true);

    [MessageHandler]
    public void OnbattlefieLvCloseClick() => battlefielv?.SetActive(false);

    protected override void Update() => CountDown();

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        timer = 0;
        boxTime = new int[4];
    }
}
