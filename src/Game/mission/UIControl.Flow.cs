using Velmora.Platform;

namespace Velmora.Game;

public partial class UIControl
{
    /// <summary>True while the pause menu holds battle time.</summary>
    public static bool IsPaused => TimePause.IsPausedBy(PauseReason);

    /// <summary>Story-dialogue trigger: the level's conversation, or input straight back when it has none.</summary>
    [MessageHandler]
    public void OnCreatDialgua() => StartDialogue();

    /// <summary>The story dialogue is over (or there is none): touch and HUD clicks back on.</summary>
    [MessageHandler]
    public void OnCreateDialguaManagerOK()
    {
        TouchInputManager.IsEnable = true;
        UIClickEnable = true;
    }

    /// <summary>Opens or closes the pause menu; outside the arena battle time stops while it is open.</summary>
    [MessageHandler]
    public virtual void ToggleMenu()
    {
        GameObject? menu = optionsUI is not null && optionsUI ? optionsUI.GameObject : null;
        if (menu is null)
        {
            Log.Warning("battle UI: no pause menu at \"BattleUI/OptionsUI\"");
            return;
        }
        bool open = !menu.ActiveSelf;
        menu.SetActive(open);
        if (!GameConst.IsPvP) OnPaused(open);
    }

    /// <summary>Stops (true) or restarts (false) battle time under the pause menu's reason; other pausers keep theirs.</summary>
    [MessageHandler]
    public void OnPaused(bool it)
    {
        if (it) TimePause.Pause(PauseReason);
        else TimePause.Resume(PauseReason);
    }

    /// <summary>Retry: the battle again at once, without the loading scene.</summary>
    [MessageHandler]
    public void ReloadScreen()
    {
        if (!TryLeave()) return;
        SaveLoad.Again = true;
        // A retry is not charged again, so a quit from it gives nothing back.
        GameConst.LaunchPaidEnergy = false;
        RestoreTime();
        Engine.Current.Scenes.Reload();
    }

    /// <summary>Leaves the battle through the loading scene for the hub (or the current scene when no return scene is set).</summary>
    [MessageHandler]
    public void BackToLogin()
    {
        if (!TryLeave()) return;
        if (!ButtonClick.IsOpen) ClearBattleEquipment();
        if (GameConst.IsPvP) BookArenaResult();
        RestoreTime();
        string target = GameConst.LoginScreenName;
        if (string.IsNullOrEmpty(target)) target = Engine.Current.Scenes.ActiveSceneName;
        if (loadScreen is null || !loadScreen)
        {
            LoadScreen.Go(target);
            return;
        }
        loadScreen.ScreenName = target;
        loadScreen.LoadGameScreen();
    }

    /// <summary>The four one-battle equipment slots are spent: cleared and saved.</summary>
    internal static void ClearBattleEquipment()
    {
        int[] equip = SaveLoad.equip;
        for (int i = 0; i < equip.Length && i < 4; i++)
        {
            equip[i] = 0;
            SaveLoad.SaveEquip(i);
        }
    }

    /// <summary>Normal speed at once: every pause lifted, time scale 1 (through the kill camera when there is one).</summary>
    private void RestoreTime()
    {
        TimePause.ResumeAll();
        if (actionCam is not null && actionCam) actionCam.SlowmotionNow(1f, 0f);
        Time.TimeScale = 1f;
    }
}
