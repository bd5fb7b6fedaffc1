using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// One fighter slot of the arena's versus display: while the arena loads it rolls random avatars a few
/// times, 1 to 2 seconds apart, keeps the last one (also in the roster) and counts itself finished in
/// <see cref="EndRand"/>, which the loading scene waits for. In the final grid it fills its loading bar.
/// </summary>
public class PersonManger : Component
{
    /// <summary>Fighter slots whose avatar draw has finished.</summary>
    public static int EndRand;

    /// <summary>Names longer than this many characters are cut and end in "...".</summary>
    public const int NameLength = 4;

    public UISprite? person;
    public UILabel? nameLabel;
    public UIProgressBar? sil;

    /// <summary>The roster index the slot shows.</summary>
    public int shu;

    public bool IsRand = true;
    public int numberrand;
    public float timerand;
    public float timenumber;
    public int personrand;

    protected override void Awake()
    {
        FindWidgets();
        numberrand = GameRandom.Cosmetic.Range(0, 6);
    }

    /// <summary>The avatar and name widgets (the display may fill a slot before the slot has woken).</summary>
    private void FindWidgets()
    {
        person ??= Transform.Find("Person")?.GameObject.GetComponent<UISprite>();
        nameLabel ??= Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
    }

    protected override void Start()
    {
        if (IsRand && nameLabel is not null) nameLabel.Text = "???";
        if (CharacterManger.IsPvPload)
        {
            sil = Transform.Find("Bar")?.GameObject.GetComponent<UIProgressBar>();
            if (sil is not null) sil.Value = 0f;
        }
        RandPerson();
    }

    /// <summary>One roll: the loading bar grows a little; a rolling slot shows a new random avatar and writes it into the roster.</summary>
    public void RandPerson()
    {
        if (CharacterManger.IsPvPload && sil is not null) sil.Value = Math.Min(1f, sil.Value + GameRandom.Cosmetic.Range(0f, 0.02f));
        if (!IsRand) return;
        numberrand++;
        timerand = GameRandom.Cosmetic.Range(1f, 2f);
        personrand = GameRandom.Cosmetic.Range(1, 9);
        string sprite = "img_topbar_tx" + personrand.ToString(CultureInfo.InvariantCulture);
        if (person is not null) person.SpriteName = sprite;
        PlayerPVPData? data = CharacterManger.Get(shu);
        if (data is not null) data.TX = sprite;
    }

    protected override void Update()
    {
        timenumber += Time.DeltaTime;
        if (timenumber > timerand)
        {
            timenumber = 0f;
            RandPerson();
        }
        if (numberrand >= 5)
        {
            numberrand = 0;
            IsRand = false;
            EndRand++;
        }
    }

    /// <summary>Stops the rolling and shows the avatar <paramref name="_name"/>.</summary>
    public void OnShowPerson(string? _name)
    {
        IsRand = false;
        FindWidgets();
        if (person is not null && !string.IsNullOrEmpty(_name)) person.SpriteName = _name;
    }

    public void OnShowPersonName(string? _name)
    {
        FindWidgets();
        OnTextManage(nameLabel, _name ?? "");
    }

    /// <summary>Puts <paramref name="str"/> on the label, cut to its first 4 characters and "..." when longer (characters as the reader sees them).</summary>
    public static void OnTextManage(UILabel? lab, string str)
    {
        if (lab is not null) lab.Text = ShortName(str);
    }

    public static string ShortName(string str)
    {
        StringInfo info = new(str);
        return info.LengthInTextElements > NameLength ? info.SubstringByTextElements(0, NameLength) + "..." : str;
    }

    [ResetStatics]
    internal static void ResetEndRand() => EndRand = 0;
}
