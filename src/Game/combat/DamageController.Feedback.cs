using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The receiver's HUD feedback on a hit: the blood bar's loss slice and the hit points the hit took.</summary>
public partial class DamageController
{
    /// <summary>Level of the bar's loss slice for soldiers' bars.</summary>
    public const int BloodAnimLevel = 4;

    public static readonly Color HitTextColor = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Color KillTextColor = new(1f, 0.3f, 0.22f, 1f);

    private LootAwards? lootAwards;
    private bool lootLooked;

    /// <summary>The soldier's loot feedback component (null when it has none).</summary>
    public LootAwards? LootAwardsCM
    {
        get
        {
            if (!lootLooked || (lootAwards is not null && !lootAwards))
            {
                lootLooked = true;
                lootAwards = GetComponent<LootAwards>();
            }
            return lootAwards;
        }
    }

    /// <summary>
    /// A hit on a shown bar: the slice covers what this hit takes, the fill drops to what is left, and the
    /// amount rises over the soldier when its template names a hit text.
    /// </summary>
    private void ShowBarLoss(AvatarProperties p, float applied)
    {
        float left = p.maxHp > 0f ? (p.hp - applied) / p.maxHp : 0f;
        BloodAnim? anim = EngineObject.Alive(curBloodBar) ? curBloodBar.GetComponent<BloodAnim>() : null;
        // The slice starts where the fill ends after this hit.
        anim?.PlayBloodAnim(MathF.Max(0f, left), BloodAnimLevel, true, null);
        SetFill(left);
        ShowHitText(applied, left <= 0f);
    }

    private void ShowHitText(float applied, bool kills)
    {
        // A round whose blast carries the damage hits for nothing itself: no "-0" over the soldier.
        if (applied < 0.5f) return;
        if (!EngineObject.Alive(HDText) || HDText.GetComponent<HPTextUI>() is null) return;
        MainUI? hud = UIControl.instance?.mainUI;
        Camera? cam = MainBattleCamera;
        if (!EngineObject.Alive(hud) || cam is null || BloodBarLocalPos is null) return;
        GameObject made = ShelvedCopy.Take(HDText, HDText.Transform.Position, HDText.Transform.Rotation);
        made.Transform.SetParent(hud.Transform, false);
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        UIFollowTarget? follow = made.GetComponent<UIFollowTarget>();
        if (follow is not null)
        {
            follow.Target = BloodBarLocalPos;
            follow.GameCamera = cam;
        }
        int amount = (int)MathF.Min(MathF.Round(applied), int.MaxValue);
        made.GetComponent<HPTextUI>()!.InitHDText(HitText(amount), kills ? KillTextColor : HitTextColor);
    }

    // PERF: the "-N" texts are made once per amount (a battle's hits take few distinct amounts).
    private static readonly Dictionary<int, string> HitTexts = new();

    private static string HitText(int amount)
    {
        if (HitTexts.TryGetValue(amount, out string? text)) return text;
        text = "-" + amount.ToString(CultureInfo.InvariantCulture);
        if (HitTexts.Count < 4096) HitTexts[amount] = text;
        return text;
    }
}
