using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The pack icon chosen by the game mode: "198" in boss mode, "328" in the arena, else "60".</summary>
public class TubiaoManger2 : Component
{
    /// <summary>The template suffix of the mode's pack.</summary>
    public string num = "60";

    public GameObject? tubiao;
    public GameObject? tubiaoButton;

    private bool complete;

    protected override void Awake()
    {
        tubiao = Transform.Find("TuBiao")?.GameObject;
        tubiaoButton = tubiao;
        UIText.BindClick(tubiaoButton, this, nameof(OnTuBiaoClick));
    }

    protected override void OnEnable()
    {
        int pick = SaveLoad.isBoss ? 1 : SaveLoad.isPK ? 2 : 0;
        num = pick switch
        {
            1 => "198",
            2 => "328",
            _ => "60",
        };
        TubiaoManger.ShowIcon(tubiao, pick);
        complete = GiftPacks.IsComplete(GiftPacks.Icons[pick].Weapon);
        if (complete) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Whatever hid it, the icon comes back on the next tick; one whose weapon is complete stays
        // hidden instead of hiding and showing again every frame.
        if (!complete) Invoke(nameof(OnToTurn), 0f);
    }

    [MessageHandler]
    public void OnToTurn() => GameObject.SetActive(true);

    [MessageHandler]
    public void OnTuBiaoClick() => TubiaoManger.OpenPack("Gift/" + num);

    [MessageHandler]
    public void OnClose() => GameObject.SetActive(false);
}
