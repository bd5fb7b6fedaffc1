using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// One card of the card flip: face down until tapped, then a one-second spin (several turns,
/// easing out) that comes to rest face up and hands its hidden reward to the panel. While any card
/// spins every tap is ignored; once flips cost diamonds a tap takes 5 first.
/// </summary>
public class TurnoverSpriteRotaion : Component
{
    public const int FaceDown = 0, Spinning = 1, FaceUp = 2;

    /// <summary>Diamonds a paid flip costs.</summary>
    public const int FlipPrice = 5;

    /// <summary>Seconds of the spin and the angle it turns through (it ends at 180: face up).</summary>
    public const float SpinTime = 1f, SpinAngle = 3420f;

    /// <summary>Seconds of the reveal's quick turn.</summary>
    public const float RevealTime = 0.2f;

    public int statusMang;

    /// <summary>The hidden reward: an item name, or a weapon id as text.</summary>
    public string Namethis = "";

    public int Number;

    public UISprite? bg, Rewards, rewardsBG;
    public UILabel? rewardsLabel;

    /// <summary>A card is spinning: every tap on any card is ignored.</summary>
    public static bool RotateStare;

    /// <summary>Flips cost diamonds.</summary>
    public static bool IsMoney;

    /// <summary>The card's turn about its upright axis, in degrees.</summary>
    public float Angle;

    private float turnFrom, turnTo, turnTime, turnLength;
    private bool turning;
    private TurnoverManger? panel;

    protected override void Awake()
    {
        bg = Widget<UISprite>("BG");
        Rewards = Widget<UISprite>("Rewards");
        rewardsLabel = Widget<UILabel>("Label");
        rewardsBG = Widget<UISprite>("RwardsBG");
        panel = GetComponentInParent<TurnoverManger>();
        GetComponent<UIButton>()?.OnClick.Add(this, nameof(OnRotateTurnover));
        ShowSide();
    }

    private T? Widget<T>(string path) where T : Component => Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>Sets the hidden reward and the face that shows it.</summary>
    public void OnRewardType(string _Name, int _Number)
    {
        string name = _Name ?? "";
        int amount = _Number;
        if (Rewards is not null)
        {
            Rewards.Atlas = "";
            Rewards.Width = 102f;
            Rewards.Height = 98f;
            Rewards.SpriteName = name;
        }
        int weapon = SaveLoad.weaponName_1 is { } names ? Array.IndexOf(names, name) : -1;
        string n = amount.ToString(CultureInfo.InvariantCulture);
        string label;
        if (weapon >= 0)
        {
            // A weapon card hands over components; the card's amount is how many.
            string id = (weapon + 1).ToString(CultureInfo.InvariantCulture);
            label = (weapon < SaveLoad.weaponName.Length ? SaveLoad.weaponName[weapon] : id) + "Component X" + n;
            name = id;
            if (Rewards is not null)
            {
                Rewards.Atlas = "Weapon";
                Rewards.SpriteName = id;
                Rewards.Width = 132f;
                Rewards.Height = 50f;
            }
        }
        else
        {
            (string sprite, string text) = name switch
            {
                "金币" => ("金币1", "goldX"),
                "钻石" => (name, "diamondX"),
                "医疗包" => (name, "Medical kitX"),
                "强化芯片" => (name, "Strengthen the chipX"),
                "战术头盔" => ("img_zb1", "Tactical helmetX"),
                "战术手套" => ("img_zb2", "Tactical glovesX"),
                "战术护甲" => ("img_zb3", "Tactical armorX"),
                "战术战靴" => ("img_zb4", "Tactical bootsX"),
                "火力压制" => (name, "Fire suppressionX"),
                "手雷" => (name, "GrenadeX"),
                "扫荡券" => (name, "Mop up couponX"),
                _ => (name, name + "X"),
            };
            label = text + n;
            if (Rewards is not null)
            {
                Rewards.SpriteName = sprite;
                if (name == "金币")
                {
                    Rewards.Width = 69f;
                    Rewards.Height = 66f;
                }
            }
        }
        if (rewardsLabel is not null) rewardsLabel.Text = label;
        Namethis = name;
        Number = amount;
    }

    /// <summary>A tap: only a face-down card while no card spins; a paid flip takes its diamonds first.</summary>
    [MessageHandler]
    public void OnRotateTurnover()
    {
        if (statusMang != FaceDown || RotateStare) return;
        if (IsMoney)
        {
            if (SaveLoad.diamond < FlipPrice)
            {
                OpenDiamondPrompt();
                return;
            }
            if (panel is not null && ReferenceEquals(panel.WaitingCard, this)) panel.WaitingCard = null;
            SaveLoad.diamond -= FlipPrice;
            SaveLoad.SaveDiamond();
        }
        statusMang = Spinning;
        RotateStare = true;
        Turn(0f, SpinAngle, SpinTime);
    }

    /// <summary>Too few diamonds: the battle's diamond prompt, for the smaller pack; this card flips once the pack is bought.</summary>
    private void OpenDiamondPrompt()
    {
        if (panel is not null) panel.WaitingCard = this;
        UIControl? root = UIControl.instance;
        if (root is null || !root)
        {
            Log.Warning("card flip: too few diamonds for a paid flip and no battle UI root to offer more");
            return;
        }
        root.OnCardFlipShortOfDiamonds();
    }

    /// <summary>The reveal of the first panel: face up at once (it grants nothing when tapped), with a quick turn to show it.</summary>
    public void OnRotateReward()
    {
        statusMang = FaceUp;
        Turn(0f, 180f, RevealTime);
    }

    private void Turn(float from, float to, float time)
    {
        turnFrom = from;
        turnTo = to;
        turnLength = time;
        turnTime = 0f;
        turning = true;
        Angle = from;
        ShowSide();
    }

    protected override void Update()
    {
        if (!turning) return;
        turnTime += Time.DeltaTime;
        float p = turnLength <= 0f ? 1f : MathF.Min(1f, turnTime / turnLength);
        // Exponential ease-out: fast turns first, settling slowly on the face.
        float eased = p >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
        Angle = turnFrom + (turnTo - turnFrom) * eased;
        ShowSide();
        if (p < 1f) return;
        turning = false;
        if (statusMang == Spinning) onComplete();
    }

    /// <summary>The end of the spin: face up, the reward to the panel, the lock off.</summary>
    [MessageHandler]
    public void onComplete()
    {
        statusMang = FaceUp;
        Angle = 180f;
        ShowSide();
        RotateStare = false;
        panel?.OnToRewards(Number, Namethis);
    }

    /// <summary>Between 90 and 270 degrees the face is in front, else the back; the card narrows as it turns.</summary>
    private void ShowSide()
    {
        float a = ((Angle % 360f) + 360f) % 360f;
        bool face = a >= 90f && a <= 270f;
        if (statusMang == FaceUp && !turning) face = true;
        bg?.GameObject.SetActive(!face);
        Rewards?.GameObject.SetActive(face);
        rewardsLabel?.GameObject.SetActive(face);
        rewardsBG?.GameObject.SetActive(face);
        float width = MathF.Max(0.05f, MathF.Abs(MathF.Cos(a * MathF.PI / 180f)));
        Transform.LocalScale = new Vector3(width, 1f, 1f);
    }

    /// <summary>A card leaves no lock behind when its panel closes mid-spin.</summary>
    protected override void OnDisable()
    {
        if (statusMang != Spinning) return;
        RotateStare = false;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        RotateStare = false;
        IsMoney = false;
    }
}
