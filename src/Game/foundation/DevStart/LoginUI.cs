using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The developer's start scene "GameStart": a chapter list, a mission list and a start button that
/// launches the chosen chapter's battle scene; every way out of that battle returns here.
/// </summary>
public class LoginUI : Component
{
    public static readonly string[] Chapters = { "新手引导", "第一章", "第二章", "第三章" };
    private static readonly string[] SixMissions = { "第一关", "第二关", "第三关", "第四关", "第五关", "第六关" };

    public UIPopupList? listChapter;
    public UIPopupList? listMission;
    public LoadScreen? load;
    public int selectChapterIndex;
    public int selectMissionIndex;

    /// <summary>The missions of a chapter: two for the tutorial, six otherwise.</summary>
    public static string[] MissionsOf(int chapter) => chapter == 0 ? new[] { "第一关", "第二关" } : chapter is >= 1 and <= 3 ? SixMissions : Array.Empty<string>();

    protected override void Start()
    {
        if (listChapter is null) return;
        listChapter.OnChange.Add(this, nameof(OnChapterValueChange));
        listMission?.OnChange.Add(this, nameof(OnMissionValueChange));
        listChapter.Clear();
        for (int i = 0; i < Chapters.Length; i++) listChapter.AddItem(Chapters[i], i);
        // The lists show what the start button launches before any choice: the tutorial's first mission.
        listChapter.Value = Chapters[0];
    }

    [MessageHandler]
    public void OnChapterValueChange()
    {
        if (listChapter is null) return;
        listMission?.Clear();
        selectChapterIndex = listChapter.Data is int c ? c : 0;
        string[] missions = MissionsOf(selectChapterIndex);
        if (listMission is null || missions.Length == 0) return;
        for (int i = 0; i < missions.Length; i++) listMission.AddItem(missions[i], i);
        listMission.Value = "第一关";
    }

    [MessageHandler]
    public void OnMissionValueChange()
    {
        if (listMission?.Data is int m) selectMissionIndex = m;
    }

    [MessageHandler]
    public void OnStart()
    {
        GameConst.LoginScreenName = "GameStart";
        string scene = "map" + selectChapterIndex.ToString(CultureInfo.InvariantCulture);
        GameConst.showWaveIndex = selectMissionIndex + 1;
        if (load is not null)
        {
            load.ScreenName = scene;
            load.LoadGameScreen();
        }
        else
        {
            LoadScreen.Go(scene);
        }
    }

    /// <summary>Builds the picker scene's widgets.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        UIRoot root = UIFactory.Root("GameStart");
        LoadScreen ls = root.AddComponent<LoadScreen>();
        UISprite bg = UIFactory.Sprite(root.Transform, "Backdrop", "bg_Loading", 1200f, 500f, 0);
        bg.Color = new Color(0.4f, 0.45f, 0.5f);
        UIFactory.Frame(root.Transform, "Frame", 420f, 300f, "panel", 1);
        UIFactory.Label(root.Transform, "Title", "关卡选择 (开发)", UITheme.TitleSize, null, 2).At(0f, 110f);
        LoginUI ui = root.AddComponent<LoginUI>();
        ui.load = ls;
        ui.listChapter = UIFactory.PopupList(root.Transform, "Chapter", Array.Empty<string>(), 200f, 40f, 3).At(0f, 50f);
        ui.listMission = UIFactory.PopupList(root.Transform, "Mission", Array.Empty<string>(), 200f, 40f, 3).At(0f, -10f);
        UIFactory.Button(root.Transform, "Start", "开始", "btn_green", 160f, 50f, ui, nameof(OnStart), 3).At(0f, -90f);
    }
}
