using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class WeaponUI
{
    /// <summary>Energy one mission costs.</summary>
    public const int MissionEnergy = 6;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The start button: decides whether and how a battle starts (arena, boss fight, story or
    /// special level, special mode, tutorial mission), spends the price, writes the battle context
    /// and asks the loading scene for the battle. When something is short it opens the matching
    /// screen instead and spends nothing. The button plays its (swapped) click sound afterwards.
    /// </summary>
    [MessageHandler]
    public void OnBtnStart()
    {
        SaveLoad.ADResurg = 0;
        SaveLoad.SaveADResurg();
        TurnoverManger.ADTurnSucc = false;
        StampDate(DeviceClock.Now);
        GetWeaponLevel();
        WeaponNum();

        if (SaveLoad.isPK) StartArena();
        else if (SaveLoad.isBoss) StartBoss(BossUI.bossNum);
        else if (EnergyAndStarGate()) StartLevelOrMode();
    }

    /// <summary>
    /// Stores today's month and day, but only once the top bar has rolled the day over to today: a
    /// press after midnight must not mark the new day as visited before its daily resets have run.
    /// </summary>
    public static void StampDate(DateTime now)
    {
        if (SaveLoad.month != now.Month || SaveLoad.day != now.Day)
        {
            Log.Info("loadout: the day has not been rolled over yet; the visit date stays for the top bar");
            return;
        }
        SaveLoad.SaveMonth();
        SaveLoad.SaveDay();
    }

    private void StartArena()
    {
        GameUtils.StatsLevelBegin("72-" + N(SaveLoad.PKLevel + 900));
        SetStartSound(0);
        PopForLaunch();
        SetContext(pvp: true);
        GameConst.showMapIndex = 100;
        GameConst.showWaveIndex = 1;
        SaveLoad.PvPNumber += 1;
        SaveLoad.SavePvPNumber();
        Load("mapPVP");
    }

    /// <summary>Map, wave and scene of each boss, by boss number - 1.</summary>
    private static readonly (int Map, int Wave)[] BossMaps = { (2, 3), (3, 4), (5, 6), (2, 7) };

    private void StartBoss(int n)
    {
        SetStartSound(0);
        if (n < 1 || n > 4)
        {
            Log.Warning($"loadout: boss {n} is not 1 to 4; no launch");
            return;
        }
        int i = n - 1;
        if (SaveLoad.bossMode[i] != 0)
        {
            int price = 5 * n;
            if (SaveLoad.diamond < price)
            {
                // Nothing is launched, so the run flag and the battle context stay as they were.
                TopUpUI.type = 2;
                topUpUI?.SetActive(true);
                return;
            }
            SaveLoad.isPay = true;
            EquipStatisticsPos(100 + n);
            GameUtils.StatsLevelBegin("76-" + N(n));
            FirstTime(7, i, "75-" + N(n));
            PopForLaunch();
            Flash("-" + N(price), diamond: true);
            Diamond(-price);
        }
        else
        {
            SaveLoad.isPay = false;
            EquipStatisticsPos(100 + n);
            GameUtils.StatsLevelBegin("74-" + N(n));
            FirstTime(6, i, "73-" + N(n));
            PopForLaunch();
            SaveLoad.bossMode[i] = 1;
            SaveLoad.SaveBossMode(i);
            SaveLoad.BossOpenTime[i] = TimeManager.NowTime;
            SaveLoad.SaveBossOpenTime(i);
        }
        SetContext(pvp: false);
        (int map, int wave) = BossMaps[i];
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        Load("map" + N(map));
    }

    /// <summary>The star gate: both weapons below the chapter's star count, in normal play, until the advice was followed.</summary>
    public static bool StarGateCloses(Weapon? main, Weapon? second) =>
        StarOf(main?.ID ?? 0) < ButtonClick.Level_Z && !SaveLoad.TSGK && ButtonClick.Level_G <= 60
        && StarOf(second?.ID ?? 0) < ButtonClick.Level_Z && SaveLoad.guide >= 20 && SaveLoad.isLimitStar != 1;

    /// <summary>True when the press may launch; otherwise opens the energy prompt or the star advice.</summary>
    private bool EnergyAndStarGate()
    {
        bool noEnergy = SaveLoad.energy < MissionEnergy;
        if (!noEnergy && !StarGateCloses(mainWeapon, secondWeapon)) return true;
        SetStartSound(1);
        if (noEnergy)
        {
            TopBar.addType = "体力";
            promptUI?.SetActive(true);
        }
        else
        {
            SaveLoad.guide = 41;
            dialogueUI?.SetActive(true);
        }
        return false;
    }

    private void StartLevelOrMode()
    {
        SetStartSound(0);
        if (SaveLoad.guide is 8 or 19)
        {
            SaveLoad.guide += 1;
            dialogueUI?.SetActive(false);
        }
        if (ButtonClick.Level_G >= 60) StartSpecialMode();
        else StartLevel();
    }

    private void StartLevel()
    {
        CountTry();
        SetContext(pvp: false);
        PopForLaunch();
        Energy(-MissionEnergy);
        GameConst.LaunchPaidEnergy = true;
        Flash("-" + N(MissionEnergy), diamond: false);
        if (SaveLoad.guide > 20)
        {
            if (ButtonClick.Level_G == 0) ButtonClick.Level_G = 6 * ButtonClick.Level_Z;
            int g = ButtonClick.Level_G;
            GameConst.showMapIndex = ButtonClick.Level_Z;
            GameConst.showWaveIndex = g - 6 * ButtonClick.Level_Z + 6;
            GameUtils.StatsLevelBegin("72-" + N(g));
            if (g >= 1) FirstTime(5, g - 1, "71-" + N(g));
            EquipStatisticsPos(g);
        }
        else
        {
            GameConst.showMapIndex = 0;
            if (SaveLoad.guide == 9) TutorialMission(1, "B", 2);
            else if (SaveLoad.guide == 20) TutorialMission(2, "C", 3);
            else Log.Warning($"loadout: tutorial step {SaveLoad.guide} launches map 0 with wave {GameConst.showWaveIndex}");
        }
        string scene = "map" + N(ButtonClick.Level_Z);
        if (ButtonClick.Level_Z == 4 && ButtonClick.Level_G == 23)
        {
            scene = "map5";
            GameConst.showMapIndex = 5;
            GameConst.showWaveIndex = 6;
        }
        else if (ButtonClick.Level_Z == 5 && ButtonClick.Level_G == 30)
        {
            scene = "map2";
            GameConst.showMapIndex = 2;
            GameConst.showWaveIndex = 7;
        }
        if (SaveLoad.TSGK)
        {
            ButtonClick.Level_Z = ButtonClick.GKL + 1;
            int t = ButtonClick.Level_G - 25;
            if (t >= 0 && t < SaveLoad.TSGKNumber.Length)
            {
                if (SaveLoad.TSGKNumber[t] > 0) SaveLoad.TSGKNumber[t] -= 1;
                SaveLoad.SaveTSGKNumber(t);
            }
            else
            {
                Log.Warning($"loadout: special level {ButtonClick.Level_G} is not 25 to 29; no try counted");
            }
        }
        Load(scene);
    }

    private static void TutorialMission(int i, string letter, int wave)
    {
        if (SaveLoad.GuideOpenPeople[i] == 0)
        {
            GameUtils.StatsEvent("71-" + letter, "1");
            SaveLoad.GuideOpenPeople[i] = 1;
            SaveLoad.SaveGuideOpenPeople(i);
        }
        GameUtils.StatsLevelBegin("72-" + letter);
        GameConst.showWaveIndex = wave;
        ButtonClick.Level_Z = 0;
    }

    /// <summary>Trial weapon and gift-offer type of special modes 61 to 64.</summary>
    private static readonly (int Weapon, int Wave, int Offer)[] Modes = { (4, 1, 4), (12, 2, 4), (5, 2, 5), (6, 4, 6) };

    private void StartSpecialMode()
    {
        int g = ButtonClick.Level_G;
        GameConst.showMapIndex = 6;
        GameConst.showWaveIndex = g - 60;
        int m = g - 61;
        if (m < 0 || m >= Modes.Length)
        {
            Log.Warning($"loadout: special mode {g} is not 61 to 64; no launch");
            return;
        }
        (int weapon, int wave, int offer) = Modes[m];
        bool owned = SaveLoad.weapon[weapon - 1, 7] == 1;
        int tries = SaveLoad.TSXDNumber[m];
        if (!owned && tries != 3)
        {
            PaymentCalls.OnGiftWeaponInstance(offer, false);
            return;
        }
        // A level begins only when the mode launches, not when the trial offer shows instead.
        GameUtils.StatsLevelBegin("72-" + N(g));
        CountTry();
        SetContext(pvp: false);
        PopForLaunch();
        Energy(-MissionEnergy);
        GameConst.LaunchPaidEnergy = true;
        Flash("-" + N(MissionEnergy), diamond: false);
        // An owned trial weapon plays every time; its counter stops at 0 rather than running negative.
        if (tries > 0) SaveLoad.TSXDNumber[m] = tries - 1;
        SaveLoad.SaveTSXDNumber(m);
        string scene = "map6";
        GameConst.showWaveIndex = wave;
        if (g == 63)
        {
            scene = "map7";
            GameConst.showMapIndex = 7;
        }
        Load(scene);
    }

    /// <summary>A launch leaves the hub: the loadout's step comes off the screen stack, and the start press stays marked.</summary>
    private void PopForLaunch()
    {
        launched = true;
        TopBar.OnReturnClickTop();
    }

    private bool launched;
}
