using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Timing;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>One row of the arena results: avatar, name, weapon icon, kills, deaths and points; the player's row keeps its frame.</summary>
public class PVPEndPerson : Component
{
    public UISprite? TX, weapon, bg;
    public UILabel? nameLabel, killNumber, dieNumber, pointNumber;
    public GameObject? kuang;
    public int id;

    protected override void Awake()
    {
        Transform t = Transform;
        TX = t.Find("Person")?.GameObject.GetComponent<UISprite>();
        nameLabel = t.Find("Name")?.GameObject.GetComponent<UILabel>();
        killNumber = t.Find("KillNumber")?.GameObject.GetComponent<UILabel>();
        dieNumber = t.Find("DieNumber")?.GameObject.GetComponent<UILabel>();
        pointNumber = t.Find("PointNumber")?.GameObject.GetComponent<UILabel>();
        weapon = t.Find("Weapon")?.GameObject.GetComponent<UISprite>();
        bg = t.Find("BG")?.GameObject.GetComponent<UISprite>();
        kuang = t.Find("kuang")?.GameObject;
    }

    /// <summary>Fills the row from fighter <paramref name="it"/> at roster index <paramref name="_id"/>; once over the row blinks in half a second later.</summary>
    public void OnShowUpdate(PlayerPVPData it, int _id)
    {
        id = _id;
        kuang?.SetActive(it.Name == SaveLoad.roleName);
        if (TX is not null && !string.IsNullOrEmpty(it.TX)) TX.SpriteName = it.TX;
        if (nameLabel is not null) nameLabel.Text = it.Name;
        if (killNumber is not null) killNumber.Text = it.KillNumber.ToString(CultureInfo.InvariantCulture);
        if (dieNumber is not null) dieNumber.Text = it.DieNumber.ToString(CultureInfo.InvariantCulture);
        if (pointNumber is not null) pointNumber.Text = PointsText(it.PointNumber);
        if (weapon is not null) weapon.SpriteName = it.EnemyData.WeaponID.ToString(CultureInfo.InvariantCulture);
        if (BattleGlobals.IsGameOver)
        {
            GameObject.SetActive(false);
            DelayedCall.In(0.5f, OnUpdateShow, Transform.Parent?.GameObject);
        }
        string? back = Background(it.EnemyData.Nowintensify);
        if (bg is not null && back is not null) bg.SpriteName = back;
    }

    /// <summary>"+" before a positive amount, the plain number otherwise.</summary>
    public static string PointsText(int points) =>
        (points > 0 ? "+" : "") + points.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row background by the weapon's stars: 7 and up, 4 to 6, 1 to 3; none for 0 or less.</summary>
    public static string? Background(int stars) => stars switch
    {
        >= 7 => "Person1",
        >= 4 => "PersonBG3",
        >= 1 => "PersonBG2",
        _ => null,
    };

    public void OnUpdateShow()
    {
        if (EngineObject.Alive(GameObject)) GameObject.SetActive(true);
    }
}
