using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The reward popup: shows the queued entries one at a time, each closed by its confirm button
/// "bg/sure"; after the last one it hides itself (which empties both queues) and runs
/// <see cref="GameConst.CapacityEnd"/>. In the hub the caller has credited everything through the
/// top bar already; where no top bar is live (a battle) the popup credits the entries itself.
/// Usage: <c>GetTS.Fill(("金币", 1000), ("钻石", 10)); TopBar._instance.TS.SetActive(true);</c>
/// </summary>
public partial class GetTS : Component
{
    /// <summary>Index of the entry on screen, 0 to 5.</summary>
    public int n;

    public GameObject? name;
    public GameObject? goods;
    public GameObject? weapon;
    public GameObject? role;
    public GameObject? SureButton;
    public AudioSource? audio;
    public GameObject? tx_jb;
    public GameObject? tx_zs;
    public GameObject? dialogueUI;
    public AudioClip? audioClip;

    /// <summary>What the label shows now (mirrors the widget).</summary>
    public string shownText = "";

    protected override void Awake()
    {
        Transform t = Transform;
        name ??= t.Find("bg/name")?.GameObject;
        goods ??= t.Find("bg/goods")?.GameObject;
        weapon ??= t.Find("bg/weapon")?.GameObject;
        role ??= t.Find("bg/role")?.GameObject;
        SureButton ??= t.Find("bg/sure")?.GameObject;
        tx_jb ??= t.Find("bg/tx_jb")?.GameObject;
        tx_zs ??= t.Find("bg/tx_zs")?.GameObject;
        audio ??= GetComponent<AudioSource>();
        UIText.BindClick(SureButton, this, nameof(BtnSure));
    }

    protected override void OnEnable()
    {
        n = 0;
        AwardShow(0);
        if (!SceneHasTopBar())
        {
            // No top bar in this scene (a battle): nobody credited these, so the popup does (entries after a gap too).
            for (int i = 0; i < QueueLength; i++)
            {
                if (num[i] != 0) OnSaveData(i);
            }
            SaveStore.Flush("reward popup");
        }
        AudioShow();
    }

    /// <summary>
    /// The hub always has a top bar, awake or not (it sleeps while the title shows); grants there go
    /// through it before the popup opens. Only a scene without one (a battle) leaves crediting to the popup.
    /// </summary>
    private static bool SceneHasTopBar() => SMSsuccess.SceneTopBar() is not null;

    protected override void OnDisable()
    {
        ClearQueues();
        TopBar? bar = TopBar._instance;
        if (EngineObject.Alive(bar) && bar!.strengthenUI is not null && bar.strengthenUI.ActiveSelf)
        {
            bar.strengthenUI.SendMessage("ConsumeUpDateShow");
        }
    }

    /// <summary>Writes entries from 0 (both queues cleared first), ready to show the popup.</summary>
    public static void Fill(params (string Item, int Amount)[] entries)
    {
        ClearQueues();
        for (int i = 0; i < entries.Length && i < QueueLength; i++)
        {
            type[i] = entries[i].Item;
            num[i] = entries[i].Amount;
        }
    }

    /// <summary>Puts an entry behind the others: name in the first empty name slot, amount in the first empty amount slot.</summary>
    public static void Append(string item, int amount)
    {
        int ti = Array.FindIndex(type, static s => string.IsNullOrEmpty(s));
        int ni = Array.IndexOf(num, 0);
        if (ti < 0 || ni < 0)
        {
            Log.Warning($"reward popup: the queue is full; '{item}' x{amount} is not shown");
            return;
        }
        type[ti] = item;
        num[ni] = amount;
    }

    /// <summary>Both queues empty: every name null, every amount 0.</summary>
    public static void ClearQueues()
    {
        Array.Clear(type);
        Array.Clear(num);
    }

    [MessageHandler]
    public void BtnSure()
    {
        tx_jb?.SetActive(false);
        tx_zs?.SetActive(false);
        if (n != QueueLength - 1 && num[n + 1] != 0 && num[0] != 0)
        {
            n += 1;
            AwardShow(n);
            AudioShow();
            return;
        }
        // The two free diamonds after a lost battle lead on to the weapon gift offer (read before closing empties the queue).
        bool twoFreeDiamonds = type[0] == "钻石" && num[0] == 2;
        GameObject.SetActive(false);
        if (dialogueUI is not null && dialogueUI.ActiveSelf)
        {
            SaveLoad.guide += 1;
            dialogueUI.SendMessage("Show");
            dialogueUI.Transform.Find("Sprite")?.GameObject.SetActive(true);
        }
        if (VersionMark.IS_SNIPER && twoFreeDiamonds)
        {
            if (SaveLoad.isBoss) BossUI._instance?.FailPush();
            else ButtonClick._instance?.FailPush();
        }
        if (n >= 1) ButtonClick.isSweep = false;
        // A money purchase of a gift weapon: the weapon itself follows in a second popup.
        if (SMSsuccess.IsWeaponGiftBuy) PaymentCalls.OnGetWeapon(SMSsuccess.OwedGiftWeapon, 0);
        GameConst.CapacityEnd.Invoke();
    }

    /// <summary>Shows entry i: icon and label by its name, or a weapon by its id text.</summary>
    public void AwardShow(int i)
    {
        if ((uint)i >= QueueLength) return;
        string? item = type[i];
        int amount = num[i];
        if (item is null)
        {
            Log.Warning($"reward popup: entry {i} has no name");
            SetText("");
            return;
        }
        if (RewardNames.Prefix(item) is string prefix)
        {
            OnGetRewardsObject(amount, item, prefix);
            return;
        }
        if (item == "男角色" || item == "女角色")
        {
            TypeShow(role);
            SetText(item == "男角色" ? "Jagged Eagle" : "Flame Rose");
            SetSprite(role, item == "男角色" ? "1" : "2", "Role");
            return;
        }
        string weaponName = RewardNames.WeaponName(item);
        OnGetRewardsWeapon(weaponName, amount, item);
    }

    /// <summary>An item entry: the item icon at its atlas size and "【Name】 X" + amount.</summary>
    public void OnGetRewardsObject(int amount, string item, string prefix)
    {
        TypeShow(goods);
        SetText(prefix + amount.ToString(CultureInfo.InvariantCulture));
        string sprite = RewardNames.Icon(item);
        UISprite? s = goods?.GetComponent<UISprite>();
        if (s is null) return;
        s.Atlas = "";
        s.SpriteName = sprite;
        s.MakePixelPerfect();
        if (item == "金币")
        {
            s.SpriteName = "金币1";
            tx_jb?.SetActive(true);
        }
        else if (item == "钻石")
        {
            tx_zs?.SetActive(true);
        }
        else if (item == "医疗包")
        {
            s.Width = 116f;
            s.Height = 126f;
        }
    }

    /// <summary>A weapon entry: the weapon picture and the weapon (amount 1 in the hub) or its components.</summary>
    public void OnGetRewardsWeapon(string weaponName, int amount, string id)
    {
        TypeShow(weapon);
        SetSprite(weapon, id, "Weapon");
        SetText(RewardNames.WeaponLabel(weaponName, amount, EngineObject.Alive(TopBar._instance), IsOwned(id)));
    }

    /// <summary>Credits entry i into the save (used where no top bar is live).</summary>
    public void OnSaveData(int i)
    {
        if ((uint)i >= QueueLength) return;
        RewardNames.CreditInBattle(type[i], num[i]);
    }

    /// <summary>Hides the item, weapon and role icons, then shows the given one.</summary>
    public void TypeShow(GameObject? shown)
    {
        goods?.SetActive(false);
        weapon?.SetActive(false);
        role?.SetActive(false);
        shown?.SetActive(true);
    }

    /// <summary>Restarts the entry sound.</summary>
    public void AudioShow()
    {
        if (audio is null) return;
        audio.Stop();
        audio.Clip = audioClip;
        if (audioClip is not null) audio.Play();
    }

    private static bool IsOwned(string id) =>
        RewardNames.TryWeaponIndex(id, out int w) && SaveLoad.weapon is not null && SaveLoad.weapon[w, 7] == 1;

    private void SetText(string text)
    {
        shownText = text;
        UIText.Set(name, text);
    }

    private static void SetSprite(GameObject? go, string sprite, string atlas)
    {
        UISprite? s = go?.GetComponent<UISprite>();
        if (s is null) return;
        s.Atlas = atlas;
        s.SpriteName = sprite;
    }
}
