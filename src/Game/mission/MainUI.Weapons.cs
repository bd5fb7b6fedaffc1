using System.Globalization;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The weapon in hand on the swap button's front plate: its magazine ("BulletLabel", left/full) and its
/// spare magazines ("BoxLabel", "∞" for a weapon whose boxes never run out). A grenade or the heavy weapon
/// in hand leaves both labels as they were.
/// </summary>
public partial class MainUI
{
    public const int GrenadeWeaponId = 3;
    public const int HeavyWeaponId = 4;

    /// <summary>The magazine label "TopRight/SwapContainer/BtnChange/BulletLabel".</summary>
    public UILabel? BullectCount;

    /// <summary>The spare-magazine label "TopRight/SwapContainer/BtnChange/BoxLabel".</summary>
    public UILabel? BoxCount;

    private int shownBulletsLeft = int.MinValue;
    private int shownMaxBullets = int.MinValue;
    private int shownBoxes = int.MinValue;

    private void InitWeaponInfo()
    {
        BullectCount = Find<UILabel>("TopRight/SwapContainer/BtnChange/BulletLabel");
        BoxCount = Find<UILabel>("TopRight/SwapContainer/BtnChange/BoxLabel");
    }

    private void UpdateWeaponInfo(AvatarProperties p)
    {
        WeaponConfig? w = p.CurrentSelectedWeapon;
        if (w is null || w.WeaponId == GrenadeWeaponId || w.WeaponId == HeavyWeaponId) return;
        if (BullectCount is not null && (w.BulletsLeft != shownBulletsLeft || w.MaxBullets != shownMaxBullets))
        {
            shownBulletsLeft = w.BulletsLeft;
            shownMaxBullets = w.MaxBullets;
            BullectCount.Text = AmmoText(w.BulletsLeft, w.MaxBullets);
        }
        int boxes = w.InfinitBBC ? -1 : Math.Max(0, w.BulletBoxCount);
        if (BoxCount is not null && boxes != shownBoxes)
        {
            shownBoxes = boxes;
            BoxCount.Text = BoxText(w);
        }
    }

    // PERF: the "left/max" texts of a magazine are made once each per magazine size, not once per shot.
    private string?[]? ammoTexts;
    private int ammoTextsMax = -1;

    /// <summary>The magazine's "left/max" text.</summary>
    private string AmmoText(int left, int max)
    {
        if (left < 0 || left > max || max > 10000)
            return left.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        if (ammoTexts is null || ammoTextsMax != max)
        {
            ammoTexts = new string?[max + 1];
            ammoTextsMax = max;
            // A magazine's texts are few: all made now, none per shot.
            if (max <= 1000)
            {
                string tail = "/" + max.ToString(CultureInfo.InvariantCulture);
                for (int i = 0; i <= max; i++) ammoTexts[i] = i.ToString(CultureInfo.InvariantCulture) + tail;
            }
        }
        return ammoTexts[left] ??= left.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The spare-magazine text of a weapon.</summary>
    public static string BoxText(WeaponConfig w) =>
        w.InfinitBBC ? "∞" : "×" + Math.Max(0, w.BulletBoxCount).ToString(CultureInfo.InvariantCulture);
}
