using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>One tile of the store's roles tab: buy a role for diamonds, switch to it, or show it is in use.</summary>
public class RoleCard : Component
{
    public RoleInfo? ri;
    public GameObject? btn, priceLabel, buyFace, changeFace, useFace;
    public bool isShow;

    protected override void Awake()
    {
        GameObject g = GameObject;
        btn = ArsenalUtil.Child(g, "Buy");
        priceLabel = ArsenalUtil.Child(g, "Buy/buy/Num");
        buyFace = ArsenalUtil.Child(g, "Buy/buy");
        changeFace = ArsenalUtil.Child(g, "Buy/change");
        useFace = ArsenalUtil.Child(g, "Buy/use");
    }

    /// <summary>Binds the card to its role; the store calls it right after making the card.</summary>
    public void SetRole(RoleInfo role) => ri = role;

    protected override void OnEnable() => isShow = true;

    protected override void Start()
    {
        if (ri is null) return;
        ArsenalUtil.SetSprite(GameObject.Transform.Find("Sprite")?.GameObject, ArsenalUtil.Num(ri.ID));
        ArsenalUtil.SetText(priceLabel, ArsenalUtil.Num(ri.Price));
        btn?.GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnBuy));
        GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnRole));
    }

    protected override void Update()
    {
        if (!isShow || ri is null) return;
        isShow = false;
        int state = State(ri.ID);
        if (state == 0) Face(buyFace, true);
        else if (state == 1) Face(changeFace, true);
        else Face(useFace, false);
        ArsenalUtil.Show(priceLabel, state == 0);
    }

    public static int State(int id) => id >= 1 && id <= SaveLoad.role.Length ? SaveLoad.role[id - 1] : 0;

    private static void SetState(int id, int value)
    {
        if (id < 1 || id > SaveLoad.role.Length)
        {
            Log.Error($"role card: role {id} is outside the saved roles; nothing stored");
            return;
        }
        SaveLoad.role[id - 1] = value;
        SaveLoad.SaveRole(id - 1, value);
    }

    /// <summary>Shows one face (hiding the other two); the button is off exactly when grey.</summary>
    private void Face(GameObject? face, bool white)
    {
        ArsenalUtil.Show(buyFace, face == buyFace);
        ArsenalUtil.Show(changeFace, face == changeFace);
        ArsenalUtil.Show(useFace, face == useFace);
        ArsenalUtil.SetButton(btn, white);
    }

    /// <summary>The store's refresh: an owned role falls back to "owned, not in use".</summary>
    [MessageHandler]
    public void BtnShow()
    {
        if (!EngineObject.Alive(btn) || ri is null) return;
        if (State(ri.ID) != 0)
        {
            Face(changeFace, true);
            SetState(ri.ID, 1);
        }
        else Face(buyFace, true);
    }

    [MessageHandler]
    public void OnBuy()
    {
        if (ri is null) return;
        if (buyFace is not null && buyFace.ActiveSelf)
        {
            if (SaveLoad.diamond < ri.Price)
            {
                ClickSound.Set(btn, 1);
                ArsenalUtil.Store("AddShow")?.AddShow();
            }
            else
            {
                ClickSound.Set(btn, 0);
                ArsenalUtil.Diamond(-ri.Price);
                SetState(ri.ID, 1);
                SaveStore.Flush("role bought");
                Face(changeFace, true);
                ArsenalUtil.Show(priceLabel, false);
            }
        }
        else if (changeFace is not null && changeFace.ActiveSelf)
        {
            ClickSound.Set(btn, 0);
            ArsenalUtil.Store("RoleUpdateShow")?.RoleUpdateShow();
            Select();
        }
        else ClickSound.Set(btn, 0);
    }

    /// <summary>Puts this role in use: state 2, the hero's sex from the role (1 for role 1, else 2).</summary>
    public void Select()
    {
        if (ri is null) return;
        // Without the store's refresh another role would stay "in use" too: step it back here.
        for (int i = 0; i < SaveLoad.role.Length; i++)
        {
            if (i != ri.ID - 1 && SaveLoad.role[i] != 0 && SaveLoad.role[i] != 1) SetState(i + 1, 1);
        }
        SetState(ri.ID, 2);
        Face(useFace, false);
        SaveLoad.sex = ri.ID == 1 ? 1 : 2;
        SaveLoad.SaveSex();
        SaveStore.Flush("role changed");
    }

    /// <summary>Picture: the role preview for this role.</summary>
    [MessageHandler]
    public void OnRole()
    {
        if (ri is null) return;
        StoreUI.selectRole = ri.ID;
        ArsenalUtil.Store("RoleClick")?.RoleClick();
    }
}
