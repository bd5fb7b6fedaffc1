/*
 * Links the top bar to its child objects and gives the rest of the class short helpers for writing
 * to them. Awake calls FindWidgets before it shows the avatar and name, since those writes go
 * through the fields filled there. Start draws the remaining displays and then calls BindButtons.
 */
using Velmora.Platform;

namespace Velmora.Game;

public partial class TopBar
{
    // The top bar's children by path (bound to the widget toolkit's labels and sprites).
    public GameObject? nameLabel;
    public GameObject? energyLabel;
    public GameObject? goldLabel;
    public GameObject? diamondLabel;
    public GameObject? level;
    public GameObject? bar;
    public GameObject? vipBgSprite;
    public GameObject? vipSprite;
    public GameObject? btnTX;
    public GameObject? btnInfo;
    public GameObject? btnVip;
    public GameObject? btnEnergyAdd;
    public GameObject? btnGoldAdd;
    public GameObject? btnDiamondAdd;
    public GameObject? btnReturn;
    /// <summary>
    /// Its own active flag is the only record of the hint: ReturnTSshow sets it and ReturnTS reads
    /// it back.
    /// </summary>
    public GameObject? returnHint;

    private void FindWidgets()
    {
        nameLabel = Child("Role/PlayerInfo/Name");
        energyLabel = Child("Energy/Num");
        goldLabel = Child("Gold/Num");
        diamondLabel = Child("Diamond/Num");
        btnTX = Child("Role/TX");
        btnInfo = Child("Role/PlayerInfo");
        btnVip = Child("VipBg");
        btnEnergyAdd = Child("Energy/Add");
        btnGoldAdd = Child("Gold/Add");
        btnDiamondAdd = Child("Diamond/Add");
        btnReturn = Child("Return");
        // The badge frame is the child "Vip"; its parent "VipBg" is the button, and the number
        // sits under the frame, so hiding the frame hides the number too.
        vipBgSprite = Child("VipBg/Vip");
        vipSprite = Child("VipBg/Vip/Num");
        bar = Child("Role/PlayerInfo/BarBg");
        level = Child("Role/PlayerInfo/Level");
        returnHint = Child("Return/TS");
    }

    /// <summary>
    /// A path that matches nothing gives null without an error or a log entry here, so the fields
    /// stay nullable.
    /// </summary>
    private GameObject? Child(string path) => Transform.Find(path)?.GameObject;

    private static void SetLabel(GameObject? label, string text) => UIText.Set(label, text);

    private static void SetSprite(GameObject? sprite, string name) => UIText.SetSprite(sprite, name);

    private void SetAvatar(string name) => UIText.SetSprite(btnTX, name, alsoNormal: true);

    private void SetBar(float value) => UIText.SetValue(bar, value);

    /// <summary>
    /// Handlers are passed by name, so each must remain a method of this class; nameof makes a
    /// rename fail at compile time.
    /// </summary>
    private void BindButtons()
    {
        UIText.BindClick(btnEnergyAdd, this, nameof(OnEnergyAddClick));
        UIText.BindClick(btnGoldAdd, this, nameof(OnGoldAddClick));
        UIText.BindClick(btnDiamondAdd, this, nameof(OnDiamondAddClick));
        UIText.BindClick(btnReturn, this, nameof(OnReturnClick));
        UIText.BindClick(btnVip, this, nameof(OnVipClick));
        UIText.BindClick(btnTX, this, nameof(OnTXClick));
        UIText.BindClick(btnInfo, this, nameof(OnInfoClick));
    }
}
