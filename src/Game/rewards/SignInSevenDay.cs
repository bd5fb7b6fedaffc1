/*
 * Draws one reward cell from what the caller passes to Show, which resolves the child widgets by
 * name, writes the texts, picks the icon and switches the taken look, keeping nothing but the
 * widget references.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>One day cell of the seven-day sign-in: day caption, text, icon, and the dimming and tick once taken.</summary>
public partial class SignInSevenDay : Component
{
    public GameObject? day;
    public GameObject? details;
    public GameObject? goods;
    public GameObject? black;
    public GameObject? tick;

    protected override void Awake() => FindWidgets();

    private void FindWidgets()
    {
        day ??= RewardWidgets.Child(this, "day");
        details ??= RewardWidgets.Child(this, "details");
        goods ??= RewardWidgets.Child(this, "goods");
        black ??= RewardWidgets.Child(this, "black");
        tick ??= RewardWidgets.Child(this, "Sprite");
    }

    /// <summary>Fills the cell for day <paramref name="id"/> (1 to 7).</summary>
    public void Show(int id, string? type, string? _details, bool isSignIn)
    {
        // Lets Show work even before Awake has run; ??= keeps the widgets already found.
        FindWidgets();
        UIText.Set(details, _details ?? "");
        UIText.Set(day, RewardTable.Num(id) + " Day");
        // Day 3 replaces the caller's text according to SaveLoad.sex; with a value other than 1 or
        // 2 the passed text stays.
        if (id == 3)
        {
            if (SaveLoad.sex == 1) UIText.Set(details, "Flame Rose");
            else if (SaveLoad.sex == 2) UIText.Set(details, "Jagged Eagle");
        }
        string icon;
        if (type == "金币") icon = "金币1";
        else if (type == "角色") icon = SaveLoad.sex == 1 ? "role2" : "role1";
        else
        {
            // Any other type is itself the sprite name, and null becomes an empty name.
            icon = type ?? "";
            Log.Info(icon);
            Log.Info("--------------------");
        }
        UIText.SetSprite(goods, icon);
        RewardWidgets.Show(black, isSignIn);
        RewardWidgets.Show(tick, isSignIn);
    }
}
