using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>A floating loot amount: the currency's icon and "+" with the amount.</summary>
public sealed class FlyText : Component
{
    public UISprite? Icon;
    public UILabel? Txt;

    public void SetViewParam(string IconName, int Num)
    {
        if (Icon is not null) Icon.SpriteName = IconName;
        if (Txt is not null) Txt.Text = "+" + Num.ToString(CultureInfo.InvariantCulture);
    }
}
