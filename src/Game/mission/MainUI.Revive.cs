using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Trees;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;

namespace Velmora.Game;

/// <summary>
/// The HUD's part in a fall and in battle purchases: the hero's "PlayerWaitDead" opens the revive
/// panel; <see cref="OnCall"/> starts the purchases the host sells (diamond packs, the revive, the
/// weapon pack) and <see cref="OnSmsSuccess"/> applies what the host's answer granted. Purchases
/// priced in diamonds have their own entry points (<see cref="OnBuySupplyBundle"/>,
/// <see cref="OnBuyTryOut"/>) and never go through the payment ids.
/// </summary>
public partial class MainUI : IBattlePurchaseAnswers
{
    /// <summary>Diamond price of the supply bundle (4 grenades, 1 air strike, 2 medkits).</summary>
    public const int SupplyBundlePrice = 40;

    /// <summary>Payment ids a battle sells through the host: the 170 and 540 diamond packs, the revive, the weapon pack.</summary>
    public static readonly IReadOnlySet<int> HostSoldIds = new HashSet<int> { 2, 3, 12, 19 };

    private bool reviveBound;

    /// <summary>The time offer was made at this run-out; cleared once the level time is above a second again.</summary>
    private bool kaitime;

    /// <summary>
    /// With 0.8 s of level time left (and the battle not over) the purchase prompt offers more time,
    /// once per run-out; its pause holds the timer there while the player chooses. A hold-out wave is
    /// won as its clock runs down, so it offers none.
    /// </summary>
    private void UpdateTimeOffer()
    {
        float t = BattleGlobals.WaveRemainTime;
        if (t > 1f && kaitime) kaitime = false;
        if (t > 0.8f || kaitime || BattleGlobals.IsGameOver) return;
        if (WaveManager.instance is { } wave && EngineObject.Alive(wave) && wave.WonByHoldingOut) return;
        GameObject? billing = Transform.Parent?.Find("Billing")?.GameObject;
        if (billing is null || billing.ActiveSelf) return;
        kaitime = true;
        OnBilling(0);
    }

    /// <summary>
    /// The hero's fall opens the revive panel, in every battle but the tutorial launched from the hub
    /// (chapter 0 from the hub's screens, neither a boss fight nor the arena).
    /// </summary>
    internal void BindRevive(PlayerController ctrl)
    {
        if (reviveBound) return;
        bool hubTutorial = GameConst.showMapIndex == 0 && GameConst.FromUI && !BattleGlobals.IsBossMode && !SaveLoad.isBoss && !GameConst.IsPvP;
        if (hubTutorial) return;
        BehaviorTree? tree = ctrl.m_tree;
        if (tree is null || !tree)
        {
            Log.Warning("battle HUD: the hero has no behaviour tree; a fall opens no revive panel");
            return;
        }
        tree.RegisterEvent(TreeEvents.PlayerWaitDead, OnResurgence);
        reviveBound = true;
    }

    /// <summary>The hero lies waiting for an answer: the revive panel.</summary>
    public void OnResurgence()
    {
        UIControl? root = UIControl.instance;
        if (root is not null && root) root.OnResurgenceUI();
        else Log.Warning("battle HUD: no battle UI root to open the revive panel");
    }

    /// <summary>The level timer stands still (true) or runs (false) under a panel, through the HUD when there is one.</summary>
    public static void PauseLevelTimer(bool isPause)
    {
        MainUI? hud = _instance;
        if (hud is not null && hud) hud.OnPauseTime(isPause);
        else BattleGlobals.IsGameTimerPause = isPause;
    }

    /// <summary>True for the purchases a battle sells through the host (see <see cref="HostSoldIds"/>).</summary>
    public static bool IsHostSold(int smsId) => HostSoldIds.Contains(smsId);

    /// <summary>What a granted payment or watched video gives in a battle; ids without an effect are ignored.</summary>
    public void OnSmsSuccess(int smsId)
    {
        switch (smsId)
        {
            case 12:
            case 230:
                ResurgenceManger? revive = ResurgenceManger._instance;
                if (revive is not null && revive) revive.OnOneResur();
                else Log.Warning($"battle HUD: purchase {smsId.ToString(CultureInfo.InvariantCulture)} is a revive, but there is no revive panel");
                break;
            case 190:
                TryOutManger? offer = TryOutManger._instance;
                if (offer is not null && offer) offer.OnBuyWeapon();
                else Log.Warning("battle HUD: purchase 190 is the try-out pack, but there is no try-out offer");
                break;
            case 220:
                TurnoverManger? flip = TurnoverManger._instance;
                if (flip is not null && flip) flip.OnToAllRewards();
                else Log.Warning("battle HUD: purchase 220 is the card flip's get-all, but there is no card flip");
                break;
            case 19: WeaponPack(17, 6, 6666); break;
            case 20: WeaponPack(8, 20, 36666); break;
            case 21: WeaponPack(16, 60, 88888); break;
            default:
                // The diamond-priced items (11, 16 to 18 in the store's numbering) have their own entry points.
                Log.Info($"battle HUD: purchase {smsId.ToString(CultureInfo.InvariantCulture)} has no effect in a battle");
                break;
        }
    }

    /// <summary>
    /// A try-out weapon was taken: the reload bar follows rifle row <paramref name="rifle"/> (row 7
    /// brings its sniper row 15 along); a weapon without a row changes nothing.
    /// </summary>
    public void OnReloadDate(int rifle)
    {
        Hash<WeaponRow> table = Hash<WeaponRow>.LoadFromCache(WeaponRows.DataTable);
        WeaponRow? row = table.GetDataByID(rifle);
        if (row is null)
        {
            Log.Warning($"battle HUD: no weapon row {rifle.ToString(CultureInfo.InvariantCulture)}; the reload bar keeps its weapons");
            return;
        }
        if (rifle == 7 && table.GetDataByID(15) is { } sniper) sniperData = sniper;
        rifleData = row;
    }

    /// <summary>A weapon pack: the weapon, its chips and gold in the reward popup, which credits them in a battle.</summary>
    private void WeaponPack(int weapon, int chips, int gold)
    {
        SMSsuccess? hub = SMSsuccess._instance;
        if (hub is null || !hub)
        {
            Log.Warning("battle HUD: no payment hub for the weapon pack; nothing granted");
            return;
        }
        hub.OnGetWeapon(weapon, 0);
        GetTS.type[1] = "强化芯片";
        GetTS.num[1] = chips;
        GetTS.type[2] = "金币";
        GetTS.num[2] = gold;
        GameObject? popup = Resources.Instantiate(RewardPopupScreen.Template, Transform.Parent ?? Transform);
        if (popup is null) Log.Warning("battle HUD: no template \"TS\"; the weapon pack is not shown");
        else popup.SetActive(true);
    }

    /// <summary>
    /// Takes <paramref name="price"/> diamonds for a battle purchase; with too few the diamond prompt
    /// opens (pattern 0) and nothing is taken.
    /// </summary>
    public static bool SpendDiamonds(int price)
    {
        if (price < 0)
        {
            Log.Warning($"battle HUD: a diamond price of {price.ToString(CultureInfo.InvariantCulture)} is not a price; nothing taken");
            return false;
        }
        if (SaveLoad.diamond < price)
        {
            UIControl? root = UIControl.instance;
            if (root is not null && root) root.OnShopShow(0);
            return false;
        }
        SaveLoad.diamond -= price;
        SaveLoad.SaveDiamond();
        return true;
    }

    /// <summary>The supply bundle for 40 diamonds: 4 grenades, 1 air strike, 2 medkits. False when short.</summary>
    public static bool OnBuySupplyBundle()
    {
        if (!SpendDiamonds(SupplyBundlePrice)) return false;
        GrantSupplyBundle();
        return true;
    }

    /// <summary>The supply bundle into the save, the bought counters and the hero's battle counts.</summary>
    public static void GrantSupplyBundle()
    {
        SaveLoad.Grenades += 4;
        SaveLoad.SaveGrenades();
        SaveLoad.GMSL += 4;
        SaveLoad.SaveGMSL();
        SaveLoad.Airstrike += 1;
        SaveLoad.SaveAirstrike();
        SaveLoad.GMHL += 1;
        SaveLoad.SaveGMHL();
        SaveLoad.Medikit += 2;
        SaveLoad.SaveMedikit();
        SaveLoad.GMYL += 2;
        SaveLoad.SaveGMYL();
        PlayerController? hero = PlayerController.instance;
        AvatarProperties? p = hero is not null && hero ? hero.properties ?? hero.playerProperties : null;
        if (p is null) return;
        p.shoulei = SaveLoad.Grenades;
        p.kongxi = SaveLoad.Airstrike;
        p.xuebao = SaveLoad.Medikit;
    }

    /// <summary>
    /// The purchase prompt of kind 0 (level time out), 1 (no medkit), 2 (no air strike) or 3 (no
    /// grenade); never in the arena.
    /// </summary>
    public void OnBilling(int it)
    {
        if (GameConst.IsPvP) return;
        if (it is < 0 or > 3)
        {
            Log.Warning($"battle HUD: purchase prompt kind {it.ToString(CultureInfo.InvariantCulture)} is not 0 to 3; not shown");
            return;
        }
        GameObject? billing = Transform.Parent?.Find("Billing")?.GameObject;
        if (billing is null)
        {
            Log.Warning("battle HUD: no purchase prompt at \"BattleUI/Billing\"");
            return;
        }
        BillingManger? prompt = billing.GetComponent<BillingManger>();
        bool shown = billing.ActiveInHierarchy;
        // The run-out offer waits for its answer: an item wanted meanwhile does not take its place.
        if (shown && BillingManger.lei == 0 && it != 0)
        {
            Log.Info($"battle HUD: purchase prompt kind {it.ToString(CultureInfo.InvariantCulture)} wanted while the time offer waits; not shown");
            return;
        }
        if (prompt is not null && prompt)
        {
            prompt.Open(it);
            return;
        }
        BillingManger.lei = it;
        if (billing.ActiveSelf) billing.SetActive(false);
        billing.SetActive(true);
    }

    /// <summary>The diamond price of the try-out weapon of offer type 4, 5 or 6; 0 for another type.</summary>
    public static int TryOutPrice(int type) => type switch { 4 => 200, 5 => 300, 6 => 400, _ => 0 };

    /// <summary>
    /// Pays for the try-out weapon of offer type 4, 5 or 6 (200, 300, 400 diamonds). True when paid: the
    /// try-out offer then hands the weapon over. False (nothing taken) for another type or when short.
    /// </summary>
    public static bool OnBuyTryOut(int type)
    {
        int price = TryOutPrice(type);
        if (price == 0)
        {
            Log.Warning($"battle HUD: try-out offer type {type.ToString(CultureInfo.InvariantCulture)} has no diamond price; nothing taken");
            return false;
        }
        return SpendDiamonds(price);
    }
}
