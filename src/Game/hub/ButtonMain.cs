using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The level screen's root: opens the loadout for the selected level, opens the sweep panel or
/// refuses it, and drives the tutorial steps that begin or end on the level screen.
/// </summary>
public class ButtonMain : Component
{
    public static ButtonMain? _instance;

    public GameObject? weaponUI;
    public GameObject? SD;
    public GameObject? dialogueUI;
    public GameObject? bg;
    public GameObject? storeUI;
    public GameObject? giftPrompt;
    public GameObject? diamondPopup;
    public bool isOpen = true;
    public float time;

    private GameObject? hint;
    private GameObject? sweepButton;

    protected override void Awake()
    {
        _instance = this;
        bg = Transform.Find("GK/QY/Bg0")?.GameObject;
        hint = Transform.Find("TS")?.GameObject;
        sweepButton = Transform.Find("GK/SD")?.GameObject;
    }

    protected override void OnEnable()
    {
        SaveLoad.isPK = false;
        if (SaveLoad.guide == 5 || SaveLoad.guide == 17) dialogueUI?.SetActive(true);
        if (SaveLoad.guide == 20) bg?.SetActive(false);
    }

    /// <summary>Opens the loadout screen over the level screen.</summary>
    [MessageHandler]
    public void StartGame()
    {
        if (dialogueUI is not null && dialogueUI.ActiveSelf)
        {
            SaveLoad.guide += 1;
            dialogueUI.SetActive(false);
        }
        if (weaponUI is null)
        {
            Log.Warning("level screen: no loadout screen linked; the level screen stays");
            return;
        }
        HubNav.Go(GameObject, weaponUI, showFirst: true);
    }

    /// <summary>The start button's message: the loadout, then the last-visit stamp.</summary>
    [MessageHandler]
    public void StarKai()
    {
        StartGame();
        DateTime now = DeviceClock.Now;
        if (now.Month == SaveLoad.month && now.Day == SaveLoad.day && now.Minute == SaveLoad.Minute) return;
        SaveLoad.SaveYear();
        SaveLoad.SaveMonth();
        SaveLoad.SaveDay();
        SaveLoad.SaveHour();
        if (SaveLoad.energy != 0)
        {
            SaveLoad.SaveMinutes();
            SaveLoad.SaveSecond();
        }
    }

    /// <summary>The sweep button's message: the sweep panel when all three goals are won, else a refusal.</summary>
    [MessageHandler]
    public void SDKai()
    {
        int[,] table = SaveLoad.isDifficulty ? SaveLoad.Xingxing1 : SaveLoad.Xingxing;
        int row = ButtonClick.Level_G - 1;
        // The selection is briefly the reached mark modulo 6 while the map places itself (0 after
        // level 6): such a row, or any outside the table, is refused rather than read.
        bool all = table is not null && row >= 0 && row < table.GetLength(0) && table[row, 0] != 0 && table[row, 1] != 0 && table[row, 2] != 0;
        UIPlaySound? click = sweepButton?.GetComponent<UIPlaySound>();
        AudioClipName(click, all ? 0 : 1);
        click?.Play();
        if (!all)
        {
            hint?.SetActive(true);
            return;
        }
        SD?.SetActive(true);
        SDManger.Xia();
        if (SaveLoad.isSD == 0)
        {
            SaveLoad.guide = 39;
            dialogueUI?.SetActive(true);
        }
    }

    private static void AudioClipName(UIPlaySound? player, int clip)
    {
        ClickSound.Set(player, clip);
        ButtonClick.LastClip = clip;
    }

    /// <summary>Shows the sweep panel for the selected level and moves the hub guide on.</summary>
    [MessageHandler]
    public void GuideSD()
    {
        SD?.SetActive(true);
        SDManger.Xia();
        if (dialogueUI?.GetComponent<DialogueUI>() is { } guide) guide.OnNext();
        else Log.Warning("level screen: no hub guide linked to move on");
    }

    /// <summary>Marks the battle as won and shows the level screen again so its handlers run once more.</summary>
    [MessageHandler]
    public void GUO()
    {
        ButtonClick.IsOpen = true;
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (SaveLoad.guide == 9 || SaveLoad.guide == 20)
        {
            if (SaveLoad.guide == 20)
            {
                SaveLoad.SaveGuide();
                bg?.SetActive(false);
            }
            // With nothing to go back to (a screen opened by hand) the screen stays, without a log line a frame.
            if (TopBar.ConvID > 0) TopBar._instance?.OnReturnClick();
            return;
        }
        bool sdShown = SD is not null && SD.ActiveSelf;
        if ((SaveLoad.Levels_NowGKStart == 6 || SaveLoad.Levels_NowGKStart1 == 6) && SaveLoad.isCJ == 0 && SaveLoad.isSD != 0 && !sdShown)
        {
            SaveLoad.guide = 30;
            SaveLoad.SaveGuide();
            if (TopBar.ConvID > 0) TopBar._instance?.OnReturnClick();
            return;
        }
        if ((RowDone(SaveLoad.Xingxing) || RowDone(SaveLoad.Xingxing1)) && SaveLoad.isSD == 0 && isOpen && SaveLoad.interfaceJump != 3 && !ButtonClick.isSweep)
        {
            SaveLoad.guide = 36;
            SaveLoad.SaveGuide();
            dialogueUI?.SetActive(true);
            isOpen = false;
        }
        if (hint is not null && hint.ActiveSelf)
        {
            time += Time.DeltaTime;
            if (time > 2f)
            {
                hint.SetActive(false);
                time = 0f;
            }
        }
    }

    private static bool RowDone(int[,]? t) => t is not null && t.GetLength(0) > 0 && t[0, 0] != 0 && t[0, 1] != 0 && t[0, 2] != 0;

    [ResetStatics]
    internal static void ResetInstance() => _instance = null;
}
