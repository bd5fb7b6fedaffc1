using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class BossUI
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>The last whole-second value written to the status text (the countdown rewrites it only on change).</summary>
    private int shownTime = -1;

    /// <summary>Fills the screen from boss num's record; a number without a record changes nothing.</summary>
    public void UpdateShow(int num)
    {
        BossInfo? b = null;
        foreach (BossInfo r in boss)
        {
            if (r.ID == num)
            {
                b = r;
                break;
            }
        }
        if (b is null) return;
        if (grade is not null) grade.SpriteName = b.Grade;
        if (weapon is not null) weapon.SpriteName = b.Weapon.ToString(CultureInfo.InvariantCulture);
        if (map is not null) map.SpriteName = "map_Level_" + b.Map.ToString(CultureInfo.InvariantCulture);
        if (nameLeft is not null) nameLeft.Text = b.Name;
        if (nameRight is not null) nameRight.Text = b.Name;
        if (nameWeapon is not null) nameWeapon.Text = "【" + WeaponData.GetWeaponName(b.Weapon) + "】";
        if (typeWeapon is not null) typeWeapon.Text = Owns(b.Weapon) ? "Components" : "Assault gun";
        if (fire is not null) fire.Text = b.Fire.ToString(CultureInfo.InvariantCulture);
        if (nowFire is not null) nowFire.Text = HubStats.ZDL().ToString(CultureInfo.InvariantCulture);
        if (HP is not null) HP.Value = b.HP / 100f;
        if (ATK is not null) ATK.Value = b.ATK / 100f;
        if (DEF is not null) DEF.Value = b.DEF / 100f;

        bool open = num >= 1 && num <= Bosses && IsOpen(num);
        UIButton? button = btnChallenge?.GetComponent<UIButton>();
        UISprite? face = btnChallenge?.GetComponent<UISprite>();
        if (open)
        {
            if (SaveLoad.bossMode[num - 1] != 0)
            {
                isShow = true;
                label1?.SetActive(false);
                label2?.SetActive(true);
                if (diamond is not null) diamond.Text = b.Diamond.ToString(CultureInfo.InvariantCulture);
                WriteCountdown();
            }
            else
            {
                isShow = false;
                SetText(FreeText);
                label1?.SetActive(true);
                label2?.SetActive(false);
            }
            if (button is not null) button.IsEnabled = true;
            if (face is not null) face.Color = Color.White;
            BossModels.Tint(go, num, Grey, true);
        }
        else
        {
            if (num >= 1 && num <= Bosses) SetText(LockText[num - 1]);
            if (button is not null) button.IsEnabled = false;
            if (face is not null) face.Color = Grey;
            label1?.SetActive(true);
            label2?.SetActive(false);
            BossModels.Tint(go, num, Black, false);
        }
        HP?.GameObject.SetActive(open);
        ATK?.GameObject.SetActive(open);
        DEF?.GameObject.SetActive(open);
    }

    // The reward weapon's own owned flag decides its kind label (not the boss number's row).
    private static bool Owns(int weaponId) =>
        weaponId >= 1 && weaponId <= SaveLoad.weapon.GetLength(0) && SaveLoad.weapon[weaponId - 1, 7] != 0;

    /// <summary>The countdown text: minutes, "Minute 0" or "Minute", seconds, "Free in seconds".</summary>
    public static string CountdownText(int seconds)
    {
        int m = seconds / 60;
        int s = seconds % 60;
        return m.ToString(CultureInfo.InvariantCulture) + (s < 10 ? "Minute 0" : "Minute") + s.ToString(CultureInfo.InvariantCulture) + "Free in seconds";
    }

    protected override void Update()
    {
        HideModelBehindPopups();
        AnswerReturn();
        if (isShow)
        {
            second += Time.DeltaTime;
            if (second >= 1f)
            {
                time -= 1;
                second = 0f;
            }
            WriteCountdown();
            if (time <= 0)
            {
                isShow = false;
                time = 0;
                if (bossNum >= 1 && bossNum <= Bosses)
                {
                    SaveLoad.bossMode[bossNum - 1] = 0;
                    SaveLoad.SaveBossMode(bossNum - 1);
                }
                UpdateShow(bossNum);
            }
        }
        ShowChains();
    }

    private void WriteCountdown()
    {
        // PERF: the text is rebuilt only when the second changes, not every frame.
        if (time == shownTime) return;
        shownTime = time;
        if (txt is not null) txt.Text = CountdownText(Math.Max(0, time));
    }

    private void SetText(string text)
    {
        shownTime = -1;
        if (txt is not null) txt.Text = text;
    }

    private void HideModelBehindPopups()
    {
        if (go is null) return;
        bool covered = bossNum == 3 && (Shown(topUpUI) || Shown(txSelect) || Shown(promptUI) || Shown(diamonObj) || Shown(TS) || Shown(giftPrompt));
        if (go.ActiveSelf == covered) go.SetActive(!covered);
    }

    private static bool Shown(GameObject? g) => g is not null && g.ActiveSelf;

    private void AnswerReturn()
    {
        int jump = SaveLoad.interfaceJump;
        if (jump != 1 && jump != 3 && jump != 4 && jump != 5) return;
        TopBar._instance?.OnEnergy(0);
        SaveLoad.interfaceJump = 0;
        // A boss battle's win mark belongs to the boss: left set, the level map would book it as a story win.
        ButtonClick.IsOpen = false;
        if (jump == 4 || jump == 5)
        {
            WeaponUI.lastChallengeNum = jump == 4 ? 1 : 2;
            OnChallenge();
        }
        // Back from a lost fight by the failure screen's return: the sniper edition consoles the
        // player with two diamonds, whose popup then leads on to the gift offer.
        if (jump == 3 && VersionMark.IS_SNIPER) ShowConsolation();
    }

    /// <summary>Shows the consolation panel with its two free diamonds.</summary>
    public void ShowConsolation()
    {
        if (diamonObj is null) Log.Warning("boss screen: no consolation panel \"diamond\" to show");
        diamonObj?.SetActive(true);
    }

    // The chains of the model now shown, found once per model rather than every frame.
    private GameObject? chainsOf;
    private (GameObject? Shield, GameObject? Body) chains;

    private void ShowChains()
    {
        if (go is null || (go.Name != "boss1(Clone)" && go.Name != "boss4(Clone)")) return;
        if (!ReferenceEquals(chainsOf, go))
        {
            chainsOf = go;
            chains = BossModels.Chains(go);
        }
        bool hide = TopBar._instance?.TS is GameObject ts && ts.ActiveSelf;
        BossModels.ShowChains(chains, !hide);
    }
}
