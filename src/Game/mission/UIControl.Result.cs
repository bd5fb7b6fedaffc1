using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The battle UI root's part in the end of a fight: the won and the lost mission as the level tree reports them.</summary>
public partial class UIControl
{
    /// <summary>Seconds of game time between the won mission and the victory panels.</summary>
    public const float SuccessUIDelay = 0.5f;

    private void StartResult()
    {
        if (m_tree is null) return;
        m_tree.RegisterEvent(OnShowSuccessUIEvent, OnShowSuccessUI);
        m_tree.RegisterEvent(OnShowFailUIEvent, OnShowFailUI);
    }

    /// <summary>A won mission: the victory panels follow half a second of game time later.</summary>
    [MessageHandler]
    public void OnShowSuccessUI()
    {
        // No weapon try-out offer exists in this build to wait for.
        Invoke(nameof(OnShowSuccessUI2), SuccessUIDelay);
    }

    /// <summary>The one-battle equipment is spent; the tutorial goes straight to the victory screen, other maps to the card flip first.</summary>
    [MessageHandler]
    public void OnShowSuccessUI2()
    {
        ClearBattleEquipment();
        if (GameConst.showMapIndex == 0) OnShowSuccessUI3();
        else Log.Info("battle UI: mission won; no card-flip panel at \"BattleUI/Turnover\" yet");
    }

    /// <summary>The victory screen.</summary>
    [MessageHandler]
    public void OnShowSuccessUI3() => Log.Info("battle UI: mission won; no victory screen at \"BattleUI/SuccessUI\" yet");

    /// <summary>A lost mission: the failure screen (in the arena the match's end check).</summary>
    [MessageHandler]
    public void OnShowFailUI()
    {
        if (GameConst.IsPvP) Log.Info("battle UI: arena match lost; no arena results panel at \"BattleUI/PvPEnd\" yet");
        else Log.Info("battle UI: mission lost; no failure screen at \"BattleUI/FailedUI\" yet");
    }
}
