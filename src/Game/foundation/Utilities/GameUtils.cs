using ShootGame.Datas.Texts;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Utilities shared by the battle and the hub: the popup queue, game texts by id, the battle's
/// global-variable queries, ballistics, the stat roundings, small checks and the analytics wrappers.
/// </summary>
public static partial class GameUtils
{
    /// <summary>The popup shown now (a destroyed object counts as none).</summary>
    public static GameObject? CurrentUI;

    /// <summary>Popups waiting to be shown, oldest first, each at most once.</summary>
    public static List<GameObject> PopupManager = new();

    /// <summary>The table "GameText", loaded on first use.</summary>
    public static Hash<GameText> GAME_TEXT => Hash<GameText>.LoadFromCache("GameText");

    private static bool Shown => EngineObject.Alive(CurrentUI);

    // ---- popup queue ----

    public static void AddPopUp(GameObject obj)
    {
        if (!Shown && PopupManager.Count == 0)
        {
            obj.SetActive(true);
            CurrentUI = obj;
            return;
        }
        // The popup shown now is queued again when added again; one already queued is not.
        if (!PopupManager.Contains(obj)) PopupManager.Add(obj);
    }

    public static void UpdatePopUp()
    {
        if (Shown || PopupManager.Count == 0) return;
        GameObject next = PopupManager[0];
        PopupManager.RemoveAt(0);
        CurrentUI = next;
        if (EngineObject.Alive(next)) next.SetActive(true);
    }

    public static void RemovePopUp(GameObject obj)
    {
        if (Shown && ReferenceEquals(obj, CurrentUI))
        {
            obj.SetActive(false);
            CurrentUI = null;
        }
        else
        {
            PopupManager.Remove(obj);
        }
        UpdatePopUp();
    }

    public static void RemoveAllPopUp()
    {
        if (!Shown && PopupManager.Count == 0) return;
        if (Shown) CurrentUI!.SetActive(false);
        CurrentUI = null;
        foreach (GameObject p in PopupManager)
        {
            if (EngineObject.Alive(p)) p.SetActive(false);
        }
        PopupManager.Clear();
    }

    // ---- game text ----

    /// <summary>The text of that id in "GameText": "" when no row has it, null when the row has no "Desc".</summary>
    public static string? GetGameTextByID(int ID)
    {
        GameText? row = GAME_TEXT.GetDataByID(ID);
        return row is null ? "" : row.Desc;
    }

    // ---- checks ----

    /// <summary>True when <paramref name="tag"/> equals none of the ignored tags (exact comparison).</summary>
    public static bool tagCheck(string[] IgnoreTag, string tag)
    {
        for (int i = 0; i < IgnoreTag.Length; i++)
        {
            if (IgnoreTag[i] == tag) return false;
        }
        return true;
    }

    /// <summary>False when <paramref name="ob"/> was already hit by this shot; otherwise records it and returns true.</summary>
    public static bool hitedCheck<T>(List<T> hittedList, T ob) where T : class
    {
        for (int i = 0; i < hittedList.Count; i++)
        {
            if (ReferenceEquals(hittedList[i], ob)) return false;
        }
        hittedList.Add(ob);
        return true;
    }

    public static bool IsFloatValid(float v) => float.IsFinite(v);

    public static bool IsVector3Valid(System.Numerics.Vector3 v) => IsFloatValid(v.X) && IsFloatValid(v.Y) && IsFloatValid(v.Z);

    // ---- analytics ----

    public static void StatsEvent(string eventId, string value) => Analytics.CustomEvent(eventId, value);

    public static void StatsLevelBegin(string levelId) => Analytics.LevelBegin(levelId);

    public static void StatsLevelComplete(string levelId) => Analytics.LevelComplete(levelId);

    public static void StatsLevelFail(string levelId) => Analytics.LevelFail(levelId, "fail");

    [ResetStatics]
    internal static void ResetStatics()
    {
        CurrentUI = null;
        PopupManager = new List<GameObject>();
        Globals = new BlackboardGlobals();
        CurrentWaveType = null;
        BattleCamera = null;
        BattleUIRoot = null;
    }
}
