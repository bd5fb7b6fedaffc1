/*
 * Lets the player try an avatar and stores it only on confirm. Awake binds the buttons and
 * collects the marks that TXSelectScreen built; a press then records the number and moves the
 * mark, without touching the save. Confirming hides the picker, refreshes the top bar and an open
 * profile, and writes the choice if there was one.
 */
using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The avatar picker: eight avatars, one of them stored as the player's avatar on confirm.</summary>
public class TXSelect : Component
{
    public const int Count = 8;

    /// <summary>
    /// When null, confirming skips the profile's picture and still updates the top bar.
    /// </summary>
    public GameObject? roleInfo;
    public GameObject?[] marks = new GameObject?[Count];

    /// <summary>The avatar last pressed.</summary>
    public int txSelect;

    /// <summary>An avatar was pressed and not yet confirmed (kept when the picker is closed).</summary>
    public bool isDown;

    protected override void Awake()
    {
        Transform t = Transform;
        const string who = "avatar picker";
        HubClick.Bind(t, "Panel/Sure", this, nameof(OnSureClick), who);
        HubClick.Bind(t, "Panel/Bg/Close", this, nameof(OnCloseClick), who);
        for (int i = 0; i < Count; i++)
        {
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The handler is found by name, so i = 0 ties "TX1" to OnTX1Click. Raising Count needs
            // a matching handler for each new number. Marks are zero-based: marks[0] belongs to
            // avatar 1.
            HubClick.Bind(t, "Panel/Bg/TX" + n, this, "OnTX" + n + "Click", who);
            marks[i] = HubClick.At(t, "Panel/Bg/TX" + n + "/Sprite", who);
        }
    }

    protected override void OnEnable() => Mark(SaveLoad.txNum);

    [MessageHandler] public void OnTX1Click() => Press(1);
    [MessageHandler] public void OnTX2Click() => Press(2);
    [MessageHandler] public void OnTX3Click() => Press(3);
    [MessageHandler] public void OnTX4Click() => Press(4);
    [MessageHandler] public void OnTX5Click() => Press(5);
    [MessageHandler] public void OnTX6Click() => Press(6);
    [MessageHandler] public void OnTX7Click() => Press(7);
    [MessageHandler] public void OnTX8Click() => Press(8);

    [MessageHandler]
    public void OnSureClick()
    {
        GameObject.SetActive(false);
        // Without a pending press the saved avatar is shown again, and the method returns below
        // before writing anything.
        int shown = isDown ? txSelect : SaveLoad.txNum;
        TopBar._instance?.TXShow(shown);
        if (roleInfo is not null && roleInfo.ActiveSelf) RoleInfoManager._instance?.TXShow(shown);
        if (!isDown) return;
        SaveLoad.txNum = txSelect;
        SaveLoad.SaveTX();
        SaveStore.Flush("avatar");
        isDown = false;
    }

    [MessageHandler]
    public void OnCloseClick() => GameObject.SetActive(false);

    private void Press(int n)
    {
        txSelect = n;
        Mark(n);
        isDown = true;
    }

    /// <summary>Shows mark n alone; none for a number outside 1 to 8.</summary>
    private void Mark(int n)
    {
        // For n = 3 only index 2 is switched on and the other seven are switched off.
        for (int i = 0; i < Count; i++) marks[i]?.SetActive(i + 1 == n);
    }
}
