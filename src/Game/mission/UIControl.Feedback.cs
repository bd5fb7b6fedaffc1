using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The battle UI root's part in the HUD's feedback: the grenade countdown and the bosses' skill icons.</summary>
public partial class UIControl
{
    /// <summary>The three-second circle of a held grenade ("BattleUI/CountDownUI").</summary>
    public CountDownUI? countDownUI;

    private void StartFeedback()
    {
        countDownUI = PTransform.Find("BattleUI/CountDownUI")?.GameObject.GetComponent<CountDownUI>();
        if (m_tree is null) return;
        m_tree.RegisterEvent(OnBoss1ShowAttackIconEvent, OnBoss1ShowAttackIcon);
        m_tree.RegisterEvent(OnBoss2ShowAttackIconEvent, OnBoss2ShowAttackIcon);
        m_tree.RegisterEvent(OnBoss4ShowAttackIconEvent, OnBoss4ShowAttackIcon);
    }

    /// <summary>The countdown shows exactly while the hero holds a grenade.</summary>
    private void UpdateGrenadeCountDown()
    {
        if (countDownUI is null || !countDownUI) return;
        PlayerController? hero = playerCtrl;
        bool holding = hero is not null && hero && hero.IsHoldingGrenade;
        if (countDownUI.GameObject.ActiveSelf != holding) countDownUI.GameObject.SetActive(holding);
    }

    public void OnBoss1ShowAttackIcon(object? icon) => ShowBossIcon(1, icon, OnBoss1ShowAttackIconEvent);

    public void OnBoss2ShowAttackIcon(object? icon) => ShowBossIcon(2, icon, OnBoss2ShowAttackIconEvent);

    /// <summary>The fourth boss uses the third row of skill icons.</summary>
    public void OnBoss4ShowAttackIcon(object? icon) => ShowBossIcon(3, icon, OnBoss4ShowAttackIconEvent);

    private static void ShowBossIcon(int slot, object? icon, string eventName)
    {
        if (icon is not int n)
        {
            Log.Warning($"battle UI: tree event '{eventName}' carries {icon ?? "nothing"}, not a whole number; ignored");
            return;
        }
        WarningUI? w = WarningUI._instance;
        if (w is not null && w) w.OnBossShowThrowBomb(slot, n);
    }
}
