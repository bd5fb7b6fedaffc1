using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Timing;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The arena results panel "BattleUI/PvPEnd". During the match it is the scoreboard the HUD's timer opens
/// (the rows as they were when opened, the live team scores, the player's own counts and the time left, a
/// close button); once the match is over it is the results: every row with its points (+30 for the winning
/// team, -10 for the other), the winning team in the first place, and the confirm button that leaves.
/// </summary>
public class PvPEndUiManger : Component
{
    public const string RowTemplate = ArenaTemplates.EndRow;

    /// <summary>Where the first row of each team stands and the step between rows.</summary>
    public const float FirstTeamY = 128f;
    public const float SecondTeamY = -62f;
    public const float RowStep = 36f;
    public const float RowScale = 0.8f;

    public Transform? grid;
    public UILabel? playerNumber, enemyNumber, killNumber, dieNumber, pointNumber, timeLabel;
    public GameObject? header0, header1, sure, labelButton, pointBox;
    public PVPEndPerson?[] person = new PVPEndPerson?[CharacterManger.RosterSize];
    public bool IsSure;
    public bool IsSuccessl;

    private int shownPlayer = -1, shownEnemy = -1, shownKills = -1, shownDeaths = -1, shownPoints = int.MinValue;
    private string shownTime = "";

    private static bool Over => BattleGlobals.IsGameOver;

    protected override void Awake()
    {
        Transform t = Transform;
        grid = t.Find("Panel/Grid");
        playerNumber = LabelAt("Panel/PlayerNumber");
        enemyNumber = LabelAt("Panel/EnemyNumber");
        killNumber = LabelAt("Panel/KillNumber/Label");
        dieNumber = LabelAt("Panel/DieNumber/Label");
        pointNumber = LabelAt("Panel/PointNumber/Label");
        timeLabel = LabelAt("Panel/TimeLabel");
        header0 = t.Find("Panel/header0")?.GameObject;
        header1 = t.Find("Panel/header1")?.GameObject;
        pointBox = t.Find("Panel/PointNumber")?.GameObject;
        sure = HubClick.Bind(t, "Panel/Sure", this, nameof(OnSureClick), "arena results");
        labelButton = HubClick.Bind(t, "Panel/LabelButton", this, nameof(OnClose), "arena results");
    }

    private UILabel? LabelAt(string path) => Transform.Find(path)?.GameObject.GetComponent<UILabel>();

    protected override void OnEnable() => Onstart();

    /// <summary>Fills every row from the roster (making the rows the first time), then the headers and buttons of the state.</summary>
    public void Onstart()
    {
        if (Over) IsSure = true;
        for (int i = 0; i < CharacterManger.RosterSize; i++)
        {
            if (person[i] is null && grid is not null)
            {
                GameObject? row = UIFactory.AddChild(grid, RowTemplate);
                if (row is not null)
                {
                    row.Transform.LocalScale = new Vector3(RowScale, RowScale, RowScale);
                    row.Transform.LocalPosition = RowPlace(i);
                    person[i] = row.GetComponent<PVPEndPerson>();
                }
            }
            OnAddPoint(i);
            PlayerPVPData? data = CharacterManger.persondata[i];
            if (data is not null) person[i]?.OnShowUpdate(data, i);
        }
        OnShowdata(Over);
        DelayedCall.In(0.001f, OnUpdateShow, this);
    }

    /// <summary>The place of row i: the player's team in the first block, the enemy team in the second.</summary>
    public static Vector3 RowPlace(int i) => new(0f, (i < 5 ? FirstTeamY : SecondTeamY) - (i % 5) * RowStep, 0f);

    /// <summary>Once over, fighter i's points: +30 when his team won, -10 when it lost.</summary>
    public void OnAddPoint(int i)
    {
        if (!Over) return;
        PlayerPVPData? data = CharacterManger.persondata[i];
        if (data is null) return;
        bool playerTeamWon = UIControl.IsWin(PlayerPVPData.PlayerNumber, PlayerPVPData.EnemyNumber);
        bool mine = i <= 4;
        data.PointNumber = mine == playerTeamWon ? UIControl.ArenaWinPoints : UIControl.ArenaLossPoints;
    }

    /// <summary>The results' header, the player's points and the confirm button once over; the scoreboard's header, the time and the close button before.</summary>
    public void OnShowdata(bool over)
    {
        header0?.SetActive(over);
        pointBox?.SetActive(over);
        sure?.SetActive(over);
        header1?.SetActive(!over);
        timeLabel?.GameObject.SetActive(!over);
        labelButton?.SetActive(!over);
    }

    /// <summary>The end announced once: the analytics, and after a loss the two teams trade places.</summary>
    public void OnUpdateShow()
    {
        if (!Over || IsSuccessl) return;
        IsSuccessl = true;
        if (UIControl.IsWin(PlayerPVPData.PlayerNumber, PlayerPVPData.EnemyNumber))
        {
            GameUtils.StatsLevelComplete(UIControl.ArenaLevelId);
            return;
        }
        GameUtils.StatsLevelFail(UIControl.ArenaLevelId);
        for (int i = 0; i < 5; i++)
        {
            if (person[i] is { } a && person[i + 5] is { } b) OnExchangeVe(a.GameObject, b.GameObject);
        }
        if (playerNumber is not null && enemyNumber is not null) OnEvchangeTween(playerNumber.GameObject, enemyNumber.GameObject);
        // The team badges go with their scores.
        GameObject? mine = Transform.Find("Panel/PlayerTeam")?.GameObject;
        GameObject? theirs = Transform.Find("Panel/EnemyTeam")?.GameObject;
        if (mine is not null && theirs is not null) OnEvchangeTween(mine, theirs);
        ShowScores();
    }

    public static void OnExchangeVe(GameObject a, GameObject b) =>
        (a.Transform.LocalPosition, b.Transform.LocalPosition) = (b.Transform.LocalPosition, a.Transform.LocalPosition);

    public static void OnEvchangeTween(GameObject a, GameObject b)
    {
        Vector3 pa = a.Transform.LocalPosition;
        Vector3 pb = b.Transform.LocalPosition;
        TweenPosition.Begin(a, 0.1f, pb);
        TweenPosition.Begin(b, 0.1f, pa);
    }

    [MessageHandler]
    public void OnSureClick() => UIControl.instance?.BackToLogin();

    /// <summary>The scoreboard's close button; the results cannot be closed.</summary>
    [MessageHandler]
    public void OnClose()
    {
        if (Over) return;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsSuccessl) ShowScores();
        if (Over && !IsSuccessl && !IsSure) Onstart();
    }

    private void ShowScores()
    {
        // PERF: a label is rewritten only when its number changes.
        Set(playerNumber, PlayerPVPData.PlayerNumber, ref shownPlayer);
        Set(enemyNumber, PlayerPVPData.EnemyNumber, ref shownEnemy);
        PlayerPVPData? me = CharacterManger.persondata[0];
        if (me is not null)
        {
            Set(killNumber, me.KillNumber, ref shownKills);
            Set(dieNumber, me.DieNumber, ref shownDeaths);
            if (me.PointNumber != shownPoints && pointNumber is not null)
            {
                shownPoints = me.PointNumber;
                pointNumber.Text = PVPEndPerson.PointsText(me.PointNumber);
            }
        }
        string time = MainUI._instance?.TimerLabel?.Text ?? "";
        if (time != shownTime && timeLabel is not null)
        {
            shownTime = time;
            timeLabel.Text = time;
        }
    }

    private static void Set(UILabel? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
