/*
 * Rolls and reveals a win's special rewards and brings the victory screen's buttons to life. In a
 * boss fight Settle calls RollBossReward, which only stores the outcome in fields; ViewSetUp later
 * invokes ShowBao, which turns those fields into icon, name and popup item. On maps 6 and 7
 * OnDiamondAward takes that place with the amount from the level record. Both end in EXExp, which
 * the bar may reach first, so the shared flag kai lets it run once.
 */
using System.Globalization;
using System.Numerics;
using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class SuccessUI
{
    /// <summary>The tutorial's gift offer after its third level.</summary>
    public const string GiftTemplate = "Gift/60";

    /// <summary>Continue: back to the hub, which goes on from the level map.</summary>
    [MessageHandler]
    public void OnToLogin1()
    {
        // A second press, or Enter after a click, is dropped once the root is already leaving.
        if (root is not null && root.IsLeaving) return;
        SaveLoad.interfaceJump = 1;
        if (root is null)
        {
            Log.Warning("victory screen: no battle UI root; continue goes to the hub directly");
            LoadScreen.Go(GameConst.LoginScreenName);
            return;
        }
        root.BackToLogin();
    }

    /// <summary>Share (the share hook does nothing in this build).</summary>
    [MessageHandler]
    public void OnToLogin2()
    {
        SMSsuccess? hub = SMSsuccess._instance;
        if (hub is null || !hub) return;
        int wave = GameConst.showWaveIndex;
        if (SaveLoad.isBoss)
        {
            // A wave outside the name table gives an empty name, so the text is still built.
            string boss = wave >= 0 && wave < BossName.Length ? BossName[wave] : "";
            hub.OnShareInIt("Hey~" + boss + "BOSS has been easily won by me! I just want to ask, there is also ~ there~ who hey!", "Velmora", 2);
            return;
        }
        hub.OnShareInIt(string.Create(CultureInfo.InvariantCulture,
            $"This is a super cool shooting game{GameConst.showMapIndex}Chapter{wave}Off~ Come and fight with me!"), "Velmora", 1);
    }

    /// <summary>
    /// The completion step: the buttons come alive, the level-up mark shows, the tutorial's hints and
    /// offers are added. It runs once, from the bar or from a reward step, whichever is first.
    /// </summary>
    [MessageHandler]
    public void EXExp()
    {
        // Either caller can win. In a boss fight with one big star the bar gets here after about
        // 0.6 + 0.5 = 1.1 s, before the reveal at 1.3 s; with three stars it needs about 1.2 + 0.5
        // = 1.7 s and the reveal comes first.
        if (kai) return;
        kai = true;
        // True while at least one of isCJ and isSD is still 0, on wave 5 with Level_Z 1.
        bool guided = !(SaveLoad.isCJ != 0 && SaveLoad.isSD != 0) && ButtonClick.Level_Z == 1 && GameConst.showWaveIndex == 5;
        if (guided && BackToLogin is not null)
        {
            Click = AddTapHint(BackToLogin.Transform);
        }
        else
        {
            SetButton(BackToLogin2, true);
            SetButton(Reset, true);
        }
        SetButton(BackToLogin2, true);
        // Must come before continue is enabled below, because the test needs the disabled state
        // set in Awake. The draws 95 to 99 pass, 5 in 100.
        if (SaveLoad.TSGK && BackToLogin is not null && !BackToLogin.IsEnabled && GameRandom.Range(0, 100) >= 95)
        {
            weapon?.SetActive(true);
            int wave = GameConst.showWaveIndex;
            // Waves 1 to 5 are those for which LevelRecord looks up a special record (50 + wave),
            // the source of diamond.
            if (wave >= 1 && wave <= 5) WeapTXManger.ShowUpdate(diamond, "钻石");
            CentreContinue();
        }
        SetButton(BackToLogin, true);
        UP?.SetActive(updown);
        Play(EndSound, 0.8f);
        if (ButtonClick.Level_Z != 0 || SaveLoad.isBoss) return;
        if (GameConst.showWaveIndex == 3)
        {
            if (Resources.HasTemplate(GiftTemplate)) Resources.Instantiate(GiftTemplate, Transform);
            else Log.Info("victory screen: no gift offer \"Gift/60\" in this build");
        }
        CentreContinue();
    }

    /// <summary>
    /// Sets X to 0 instead of shifting it, so repeated calls change nothing more. Start does the
    /// same except in a boss fight with Level_Z 0.
    /// </summary>
    private void CentreContinue()
    {
        BackToLogin2?.GameObject.SetActive(false);
        if (BackToLogin is null) return;
        Vector3 p = BackToLogin.Transform.LocalPosition;
        BackToLogin.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
    }

    private static GameObject? AddTapHint(Transform under) =>
        under.GameObject.GetComponent<UIButton>() is { } b ? BattleTapHint.OnButton(b) : BattleTapHint.Add(under, new Vector3(20f, 20f, 0f));

    /// <summary>The special modes' diamonds, through the reveal.</summary>
    [MessageHandler]
    public void OnDiamondAward()
    {
        weapon?.SetActive(true);
        WeapTXManger.ShowUpdate(diamond, "钻石");
        SpecialIcon("钻石", true);
        SpecialName("【" + "钻石】" + "X" + diamond.ToString(CultureInfo.InvariantCulture));
        EXExp();
    }

    /// <summary>The boss roll against the row of "BossAward" for the number of stars won; nothing is credited here.</summary>
    private void RollBossReward()
    {
        // The clamp keeps the column names built below within weapon1 to weapon3 and module1 to
        // module3.
        starNumber = Math.Clamp(OnXing(), 1, 3);
        SetText(ShardLabel, "分享领钻石");
        int id = GameConst.showWaveIndex switch { 3 => 1, 4 => 2, 6 => 3, 7 => 4, _ => 0 };
        // With both thresholds at 0, a missing row makes the roll below always end in type 3, a
        // consumable.
        bossAward[0] = bossAward[1] = 0;
        if (BossRow(id) is JsonValue row)
        {
            string n = starNumber.ToString(CultureInfo.InvariantCulture);
            bossAward[0] = row["weapon" + n].AsInt;
            bossAward[1] = row["module" + n].AsInt;
            weaponID = row["weaponID"].AsInt;
        }
        rand = GameRandom.Range(0, 1001);
        // The thresholds are cumulative on a draw of 0 to 1000: with 200 and 500, a draw of 150
        // gives type 1, 350 gives type 2 and 500 gives type 3. The module value is therefore an
        // upper bound, not a chance of its own.
        bossawardtype = rand < bossAward[0] ? 1 : rand < bossAward[1] ? 2 : 3;
    }

    /// <summary>
    /// Returns the first row with this ID, or null when the table can't be read or has no such row.
    /// </summary>
    private static JsonValue? BossRow(int id)
    {
        IEnumerable<JsonValue>? rows = TableSource.ParseRows(TableSource.ReadText("BossAward", out string? error), "BossAward", "victory screen", null, error);
        if (rows is null) return null;
        foreach (JsonValue r in rows)
        {
            if (r["ID"].AsInt == id) return r;
        }
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"victory screen: \"BossAward\" has no row {id}; the reward is a consumable"));
        return null;
    }

    /// <summary>The six consumables a boss may give: label text, amount text, popup item and amount, icon.</summary>
    private static readonly (string Label, string Amount, string Item, int Number, string Icon)[] Consumables =
    {
        ("医疗包】", "X1", "医疗包", 1, "医疗包"),
        ("火力压制】", "X1", "火力压制", 1, "火力压制"),
        ("手雷】", "X1", "手雷", 1, "手雷"),
        ("强化芯片】", "X1", "强化芯片", 1, "强化芯片"),
        ("扫荡券】", "X5", "扫荡券", 5, "扫荡券"),
        ("金币】", "X500", "金币", 500, "金币1"),
    };

    /// <summary>The boss reward, through the reveal.</summary>
    [MessageHandler]
    public void ShowBao()
    {
        weapon?.SetActive(true);
        string id = weaponID.ToString(CultureInfo.InvariantCulture);
        string name = RewardNames.WeaponName(id);
        // Without Settle the type is still 0 and no case matches, but EXExp below still runs.
        switch (bossawardtype)
        {
            case 1:
                // Weapon IDs count from 1 and array rows from 0; the range test must stay first to
                // keep the index valid.
                bool owned = weaponID >= 1 && weaponID <= SaveLoad.weapon.GetLength(0) && SaveLoad.weapon[weaponID - 1, 7] == 1;
                SpecialName("【" + name + "】" + (owned ? "组件X3" : "X1"));
                WeapTXManger.ShowUpdate(owned ? 3 : 10, id);
                SpecialIcon(id, false);
                break;
            case 2:
                SpecialName("【" + name + "】" + "组件X1");
                WeapTXManger.ShowUpdate(1, id);
                SpecialIcon(id, false);
                break;
            case 3:
                // The roll fixed only the reward type; which consumable it is gets drawn here,
                // each entry equally likely.
                var c = Consumables[GameRandom.Range(0, Consumables.Length)];
                SpecialIcon(c.Icon, true);
                // The label carries its own closing bracket, so only the opening one is added:
                // "【手雷】X1".
                SpecialName("【" + c.Label + c.Amount);
                WeapTXManger.ShowUpdate(c.Number, c.Item);
                break;
        }
        EXExp();
    }

    /// <summary>Puts "钻石" with 2 into the reward popup's first slot.</summary>
    [MessageHandler]
    public void OnAwardShard() => WeapTXManger.ShowUpdate(2, "钻石");

    /// <summary>
    /// The flag picks both atlas and size. Halving must follow MakePixelPerfect, which resets the
    /// size to the sprite's own; otherwise the halving would be lost.
    /// </summary>
    private void SpecialIcon(string sprite, bool half)
    {
        if (AdvAward1 is null) return;
        AdvAward1.Atlas = half ? "" : "Weapon";
        AdvAward1.SpriteName = sprite;
        AdvAward1.MakePixelPerfect();
        if (!half) return;
        AdvAward1.Width *= 0.5f;
        AdvAward1.Height *= 0.5f;
    }

    /// <summary>
    /// Any missing link in the chain yields null, which SetText ignores.
    /// </summary>
    private void SpecialName(string text) => SetText(AdvAward1?.Transform.Parent?.Find("Name")?.GameObject.GetComponent<UILabel>(), text);
}
