/*
 * Runs the create-role screen: Awake resolves the widgets by path and binds the clicks, and
 * OnEnable resets the choice each time the screen is shown. The current hero lives in SaveLoad.sex
 * (1 male, 2 female), which the two hero clicks both test and change. OnSureClick checks the
 * nickname; a refusal opens a message that Update later hides, while an accepted name is stored
 * with the hero before control passes to the tutorial or the hub menu.
 */
using System.Collections;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The create-role screen: the hero choice (the screen opens on the female hero), the nickname field
/// preset to "Aaron", and the confirm that stores the hero, avatar and nickname and then either starts
/// the first tutorial mission (fresh save) or opens the hub menu.
/// </summary>
public class CreateRoleUI : Component
{
    public const string DefaultName = "Aaron";
    public const string BannedText = "There are illegal characters!";
    public const string TooLongText = "The name is too long, please rename it!";

    /// <summary>How long the message box stays up after a refusal (seconds).</summary>
    public const float MessageSeconds = 2f;

    /// <summary>
    /// Tint of the hero not chosen; the chosen one is white.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject? ts;
    public GameObject? btnBoy;
    public GameObject? btnGirl;
    public GameObject? btnRandom;
    public GameObject? btnSure;
    public UISprite? boySprite;
    public UISprite? girlSprite;
    public UIWidget? boyName;
    public UIWidget? girlName;
    public UIInput? nameLabel;
    /// <summary>
    /// The hub menu opened after the confirm. Awake does not look it up, so it has to be linked
    /// from outside; when null, the confirm only logs a warning and this screen still closes.
    /// </summary>
    public GameObject? mainface;

    /// <summary>The hub's top bar, shown with the menu after the confirm; linked when the hub is built.</summary>
    public GameObject? topbar;
    /// <summary>
    /// Seconds the current message has been up; counts only while isTS is true.
    /// </summary>
    public float time;
    public bool isTS;

    protected override void Awake()
    {
        Transform t = Transform;
        const string who = "create role";
        ts = HubClick.At(t, "ts", who);
        btnBoy = HubClick.Bind(t, "Boy", this, nameof(OnBoyClick), who);
        btnGirl = HubClick.Bind(t, "Girl", this, nameof(OnGirlClick), who);
        btnRandom = HubClick.Bind(t, "BG/Name/Random", this, nameof(OnRandomClick), who);
        btnSure = HubClick.Bind(t, "BG/Sure", this, nameof(OnSureClick), who);
        boySprite = t.Find("Boy/Role")?.GameObject.GetComponent<UISprite>();
        girlSprite = t.Find("Girl/Role")?.GameObject.GetComponent<UISprite>();
        boyName = t.Find("Boy/Role/BG/Sex")?.GameObject.GetComponent<UIWidget>();
        girlName = t.Find("Girl/Role/BG/Sex")?.GameObject.GetComponent<UIWidget>();
        nameLabel = t.Find("BG/Name/Name")?.GameObject.GetComponent<UIInput>();
        if (nameLabel is null) Log.Warning("create role: no name field at \"BG/Name/Name\"");
        ts?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // OnGirlClick ignores the call unless the male hero is current, so 1 is set first to let
        // it through. The screen thus opens with sex at 2, whatever was stored before.
        SaveLoad.sex = 1;
        OnRandomClick();
        OnGirlClick();
        if (boySprite is not null) boySprite.Color = Grey;
        if (girlSprite is not null) girlSprite.Color = Color.White;
    }

    protected override void Update()
    {
        if (!isTS) return;
        time += Time.DeltaTime;
        // The box goes on the first frame past two seconds, not exactly at two.
        if (time > MessageSeconds)
        {
            isTS = false;
            ts?.SetActive(false);
        }
    }

    /// <summary>The nickname being entered.</summary>
    public string EnteredName
    {
        // Without a name field this reads as an empty string, and that is what the confirm then
        // checks.
        get => nameLabel?.Value ?? "";
        set
        {
            if (nameLabel is not null) nameLabel.Value = value;
        }
    }

    [MessageHandler]
    public void OnBoyClick()
    {
        // Clicking the hero already chosen does nothing, which also spares a nickname the player
        // has typed.
        if (SaveLoad.sex != 2) return;
        // The male picture (28) now lies over the female one (27); both captions sit at 30, above
        // either picture.
        SetDepths(28, 30, 27, 30);
        Scale(boySprite, 1f);
        Scale(girlSprite, 1f);
        Tint(Color.White, Grey);
        SaveLoad.sex = 1;
        // Switching hero puts the default nickname back, replacing anything typed.
        OnRandomClick();
    }

    [MessageHandler]
    public void OnGirlClick()
    {
        if (SaveLoad.sex != 1) return;
        // The female picture (29) and caption (32) rise above the male pair at 28. Choosing her
        // also enlarges her to 1.1 and shrinks him to 0.9, whereas choosing him returns both to 1.
        SetDepths(28, 28, 29, 32);
        Scale(boySprite, 0.9f);
        Scale(girlSprite, 1.1f);
        Tint(Grey, Color.White);
        SaveLoad.sex = 2;
        OnRandomClick();
    }

    [MessageHandler]
    public void OnRandomClick() => EnteredName = DefaultName;

    [MessageHandler]
    public void OnSureClick()
    {
        string name = EnteredName;
        NicknameCheck check = NicknameRule.Check(name);
        // A refusal returns before anything is stored, so the save keeps its old name and avatar.
        // Every result other than Accepted and Banned gets the too-long text.
        if (check != NicknameCheck.Accepted)
        {
            ClickSound.Set(btnSure, ClickSound.Refuse);
            ShowMessage(check == NicknameCheck.Banned ? BannedText : TooLongText);
            return;
        }
        ClickSound.Set(btnSure, ClickSound.Confirm);
        StoreHero();
        // Set before NameShow and SavePlayerName, so the new name is in place when the top bar and
        // the save are updated.
        SaveLoad.roleName = name;
        SaveLoad.isSelectRole = true;
        TopBar._instance?.NameShow();
        SaveLoad.SavePlayerName();
        // Both conditions must hold for the tutorial; its return skips the hub menu and top bar
        // below.
        if (SaveLoad.Levels_NowGKStart == 1 && SaveLoad.guide == -2)
        {
            StartTutorial();
            return;
        }
        SaveStore.Flush("role created");
        GameObject.SetActive(false);
        if (mainface is null) Log.Warning("create role: no hub menu linked to go on to");
        mainface?.SetActive(true);
        // The title leaves the top bar hidden on its way here; the hub menu needs it.
        if (topbar is null) Log.Warning("create role: no top bar linked to show");
        topbar?.SetActive(true);
    }

    /// <summary>A routine that waits 0.3 seconds and then gives the sprite a colour.</summary>
    public IEnumerator Show(UISprite? sprite, Color color)
    {
        yield return new WaitForSeconds(0.3f);
        // The sprite may be destroyed during the wait, so it is tested again before use.
        if (EngineObject.Alive(sprite)) sprite!.Color = color;
    }

    /// <summary>
    /// Derives the avatar and role entry from the chosen sex and saves each. Male (1) gives avatar
    /// 5 and sets role[0] to 2; female (2) gives avatar 1 and sets role[1] to 2. The other role
    /// entry is left as it was.
    /// </summary>
    private static void StoreHero()
    {
        bool male = SaveLoad.sex == 1;
        SaveLoad.txNum = male ? 5 : 1;
        TopBar._instance?.TXShow(SaveLoad.txNum);
        SaveLoad.SaveSex();
        SaveLoad.SaveTX();
        int entry = male ? 0 : 1;
        SaveLoad.role[entry] = 2;
        SaveLoad.SaveRole(entry, 2);
    }

    /// <summary>The first tutorial mission, with the one-time report of a tutorial opened from role creation.</summary>
    private void StartTutorial()
    {
        // The flag is set and saved with the report, so later calls skip straight to the tutorial.
        if (SaveLoad.GuideOpenPeople[0] == 0)
        {
            GameUtils.StatsEvent("71-A", "1");
            SaveLoad.GuideOpenPeople[0] = 1;
            SaveLoad.SaveGuideOpenPeople(0);
        }
        LogoManger.StartTutorial(this);
    }

    private void ShowMessage(string text)
    {
        UILabel? l = ts?.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        if (l is not null) l.Text = text;
        ts?.SetActive(true);
        // Restarting the count gives a second refusal its full two seconds, even if the box is
        // already up.
        time = 0f;
        isTS = true;
    }

    private void SetDepths(int boyPic, int boyCap, int girlPic, int girlCap)
    {
        if (boySprite is not null) boySprite.Depth = boyPic;
        if (boyName is not null) boyName.Depth = boyCap;
        if (girlSprite is not null) girlSprite.Depth = girlPic;
        if (girlName is not null) girlName.Depth = girlCap;
    }

    private void Tint(Color boy, Color girl)
    {
        if (boySprite is not null) boySprite.Color = boy;
        if (girlSprite is not null) girlSprite.Color = girl;
    }

    private static void Scale(UISprite? s, float k)
    {
        // Eases to the new size over 0.3 seconds; z stays 1 because only the flat picture changes
        // size.
        if (s is not null) TweenScale.Begin(s.GameObject, 0.3f, new Vector3(k, k, 1f));
    }
}
