using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The care package's effect "PKUI/BoxEffects": a box arriving (it shrinks toward its slot) or a box opening
/// (it bursts, then the award popup "award" shows and credits the drawn award).
/// </summary>
public class BoxEffects : Component
{
    /// <summary>The chest's look: the box type - 1.</summary>
    public static int boxNum;

    /// <summary>True plays an opening, false the arrival of a new box.</summary>
    public static bool Isbroken = true;

    public GameObject? tx, Bg, audio, sui, guangmang1, guangmang2, chest, chestBase, awardUI;
    public float txTime;

    protected override void Awake()
    {
        Transform t = Transform;
        tx = t.Find("tx")?.GameObject;
        Bg = t.Find("tx/Sprite")?.GameObject;
        audio = t.Find("tx/audio")?.GameObject;
        sui = t.Find("tx/baoxiang/sui")?.GameObject;
        guangmang1 = t.Find("tx/baoxiang/guangmang1")?.GameObject;
        guangmang2 = t.Find("tx/baoxiang/guangmang2")?.GameObject;
        chest = t.Find("tx/baoxiang/baoxiang")?.GameObject;
        chestBase = t.Find("tx/baoxiang/diban")?.GameObject;
        awardUI = t.Find("award")?.GameObject;
        AwardUI? popup = awardUI?.GetComponent<AwardUI>();
        if (popup is not null) popup.boxEffects = GameObject;
    }

    protected override void OnEnable()
    {
        Bg?.SetActive(true);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        txTime = 0f;
        tx?.SetActive(true);
        chestBase?.SetActive(true);
        chest?.SetActive(true);
        UISprite? look = chest?.GetComponent<UISprite>();
        if (look is not null) look.SpriteName = "box" + (Math.Clamp(boxNum, 0, 3) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        if (Isbroken) return;
        Isbroken = true;
        chestBase?.SetActive(true);
        sui?.SetActive(true);
        guangmang1?.SetActive(true);
        guangmang2?.SetActive(true);
    }

    protected override void Update()
    {
        if (tx is null || !tx.ActiveSelf) return;
        txTime += Time.DeltaTime;
        if (Isbroken)
        {
            if (txTime >= 1.5f) audio?.SetActive(true);
            if (txTime >= 1.865f)
            {
                chestBase?.SetActive(false);
                chest?.SetActive(false);
            }
        }
        else
        {
            chestBase?.SetActive(false);
            sui?.SetActive(false);
            guangmang1?.SetActive(false);
            guangmang2?.SetActive(false);
            if (txTime >= 2f)
            {
                Bg?.SetActive(false);
                float k = Math.Clamp(Time.DeltaTime / 1.2f, 0f, 1f);
                Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(0.1f, 0.1f, 0.1f), k * 3f);
                Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, new Vector3(-200f, -200f, 0f), k * 3f);
            }
        }
        if (txTime >= 2.15f)
        {
            // The popup spends the draw as it shows; once up it stays until its confirm button.
            if (AwardUI.selectID != 0) awardUI?.SetActive(true);
            else if (awardUI is null || !awardUI.ActiveSelf)
            {
                GameObject.SetActive(false);
                return;
            }
            Bg?.SetActive(false);
        }
        if (txTime >= 2.3f)
        {
            audio?.SetActive(false);
            tx.SetActive(false);
            txTime = 0f;
        }
    }
}
