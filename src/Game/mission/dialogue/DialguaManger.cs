using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Controls;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The story conversation at the start of a story level not yet won: a speaker, a portrait and a line
/// at a time, a tap for the next. Battle time stands still under its own pause reason until the last
/// line is tapped away, so the pause menu opened and closed over it never lets the battle run. On map 1
/// wave 2 it ends as the instructor's hint to the pause button, which stays until the menu opens.
/// A level without a usable row gets no conversation and no pause.
/// </summary>
public sealed class DialguaManger : Component
{
    /// <summary>The pause reason of the conversation.</summary>
    public const string PauseReason = "dialogue";

    public const string Template = "Dialogue";

    /// <summary>The portrait of the row's named speaker, and the player's by sex.</summary>
    public const string PortraitPrefix = "pic_figure";

    public const string PauseHintName = "Beauty instructor";

    public const string PauseHintText = "Click here to pause the game and adjust the weapon aiming sensitivity!";

    /// <summary>The tap area of the conversation (the pause button at the left edge stays free).</summary>
    public static readonly Vector3 TapAreaSize = new(700f, 480f, 0f);

    public static readonly Vector3 TapAreaCentre = new(40f, 0f, 0f);

    /// <summary>Run once when the conversation has set itself up (or skipped itself), then cleared.</summary>
    public static Action? OnCreate;

    /// <summary>A conversation has ended normally; read by the HUD's hints.</summary>
    public static bool OnDialgua;

    public UILabel? dialguatext;
    public UILabel? dialguaname;
    public UISprite? dialguasprite;
    public UIBoxCollider? thiscol;

    /// <summary>The level's row.</summary>
    public Dialgua? dial;

    /// <summary>The line shown, from 1.</summary>
    public int ci = 1;

    private bool setUp;
    private bool ended;

    /// <summary>True while this conversation holds the battle still.</summary>
    public bool IsHolding => TimePause.IsPausedBy(PauseReason) && setUp && !ended;

    protected override void Start() => SetUp();

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        dial = Dialgua.ForLevel(ButtonClick.Level_G);
        if (dial is null || dial.Fmax <= 0)
        {
            string why = dial is null ? "has no row" : "has no lines";
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"story dialogue: \"{Dialgua.Table}\" {why} for level {ButtonClick.Level_G}; no conversation"));
            ended = true;
            RunOnCreate();
            GameObject.Destroy(GameObject);
            return;
        }
        if (dial.Fmax > Dialgua.MaxLines)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"story dialogue: level {ButtonClick.Level_G} claims {dial.Fmax} lines; the five there are shown"));
            dial.Fmax = Dialgua.MaxLines;
        }
        TimePause.Pause(PauseReason);
        TouchInputManager.IsEnable = false;
        ButtonKey.EnsureBound();
        dialguatext = Transform.Find("Text")?.GameObject.GetComponent<UILabel>();
        dialguaname = Transform.Find("Name")?.GameObject.GetComponent<UILabel>();
        // The speaker's name may be the player's nickname: it shows as typed, brackets and all.
        if (dialguaname is not null) dialguaname.SupportEncoding = false;
        dialguasprite = Transform.Find("Ren")?.GameObject.GetComponent<UISprite>();
        thiscol = GetComponent<UIBoxCollider>();
        ShowLine(1);
        GameConst.IsPauseGuide.Add(this, nameof(OnDestory2));
        RunOnCreate();
    }

    private static void RunOnCreate()
    {
        Action? done = OnCreate;
        OnCreate = null;
        done?.Invoke();
    }

    /// <summary>Line <paramref name="n"/>: the named speaker with the instructor's portrait, else the player with his own.</summary>
    public void ShowLine(int n)
    {
        if (dial?.Line(n) is not { } line) return;
        SetText(dialguatext, line.Text);
        if (line.Kind == Dialgua.NamedSpeaker)
        {
            SetText(dialguaname, line.Name);
            SetPortrait(PortraitPrefix + "3");
        }
        else
        {
            SetText(dialguaname, SaveLoad.roleName ?? "");
            int sex = SaveLoad.sex is 1 or 2 ? SaveLoad.sex : 1;
            SetPortrait(PortraitPrefix + sex.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text.Replace("\"", "", StringComparison.Ordinal);
    }

    private void SetPortrait(string sprite)
    {
        if (dialguasprite is not null) dialguasprite.SpriteName = sprite;
    }

    protected override void Update()
    {
        if (!setUp || dial is null) return;
        // Taps on the open pause menu are the menu's.
        if (UIControl.IsPaused) return;
        // Enter moves on as a tap does; a tap counts on the conversation's area only.
        bool key = ControlBindings.WasPressed(ButtonKey.Continue);
        if (!key && (!Input.GetMouseButtonDown(0) || !InTapArea(Input.MousePosition))) return;
        NextLine();
    }

    /// <summary>One tap on the conversation: the next line, or the end after the last.</summary>
    public void NextLine()
    {
        if (dial is null || dial.Fmax < ci) return;
        if (ci == dial.Fmax)
        {
            OnDestory();
            return;
        }
        ci++;
        if (ci <= Dialgua.MaxLines) ShowLine(ci);
    }

    private bool InTapArea(Vector2 screen)
    {
        UIBoxCollider? c = thiscol;
        UIRoot? root = GetComponentInParent<UIRoot>();
        if (c is null || root is null) return true;
        // Root units are not world units: the tap goes through the root's own mapping, as a click does.
        return c.ContainsWorld(root.UIToWorld(root.ScreenToUI(screen)));
    }

    /// <summary>The last line was tapped away: the battle runs again; on map 1 wave 2 the pause hint takes over.</summary>
    [MessageHandler]
    public void OnDestory()
    {
        if (ended) return;
        ended = true;
        TimePause.Resume(PauseReason);
        TouchInputManager.IsEnable = true;
        if (!(GameConst.showMapIndex == 1 && GameConst.showWaveIndex == 2))
        {
            OnDialgua = true;
            GameObject.Destroy(GameObject);
            return;
        }
        SetText(dialguaname, PauseHintName);
        SetText(dialguatext, PauseHintText);
        SetPortrait(PortraitPrefix + "3");
        ci++;
        if (thiscol is not null)
        {
            thiscol.Size = TapAreaSize;
            thiscol.Center = TapAreaCentre;
        }
    }

    /// <summary>The pause hint has done its work (the pause menu opened): the conversation goes.</summary>
    [MessageHandler]
    public void OnDestory2()
    {
        if (!EngineObject.Alive(this)) return;
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // A conversation removed before its end must not leave the battle frozen.
        TimePause.Resume(PauseReason);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        OnCreate = null;
        OnDialgua = false;
    }
}
