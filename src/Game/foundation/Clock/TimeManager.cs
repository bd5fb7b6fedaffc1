using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;

namespace Velmora.Game;

/// <summary>
/// The persistent clock: epoch seconds for cooldowns, play-time records in the store, and the
/// new-day list. The new-day test runs when the clock is created, again on each hub load and
/// whenever the device's date changes while the game runs.
/// </summary>
public class TimeManager : Component
{
    public static TimeManager? _instance;

    /// <summary>New-day callbacks; listeners add to it before they ask for the clock.</summary>
    public static CallbackList EventsNewData = new();

    private static DateOnly? clockBackWarned;

    private long _CreateTime;
    private long _StartTime;
    private DateTime lastSeenDate;

    /// <summary>The clock, created (persistent, object "TimeManager") on the first call of the run.</summary>
    public static TimeManager getInstance()
    {
        if (EngineObject.Alive(_instance)) return _instance!;
        GameObject go = new("TimeManager");
        EngineObject.DontDestroyOnLoad(go);
        _instance = go.AddComponent<TimeManager>();
        return _instance;
    }

    /// <summary>The hub scene loaded: creates the clock on the first load, else runs the new-day test again.</summary>
    public static TimeManager OnHubLoaded()
    {
        bool existed = EngineObject.Alive(_instance);
        TimeManager clock = getInstance();
        if (existed) clock.RunNewDayTest();
        return clock;
    }

    protected override void Awake()
    {
        if (_instance is not null && !ReferenceEquals(_instance, this) && EngineObject.Alive(_instance))
        {
            EngineObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        _StartTime = DeviceClock.EpochSeconds - SecondsSinceStart;
        _CreateTime = createTime;
        SaveLastSaveTime(false);
        Prefs.SetFloat("loginTime", NowTime);
        lastSeenDate = DeviceClock.Now.Date;
    }

    protected override void Update()
    {
        DateTime date = DeviceClock.Now.Date;
        if (date == lastSeenDate) return;
        lastSeenDate = date;
        RunNewDayTest();
    }

    private static long SecondsSinceStart => (long)Time.RealTimeDouble;

    /// <summary>Epoch seconds now: the start time plus the whole seconds since the program started.</summary>
    public static long NowTime => getInstance()._StartTime + SecondsSinceStart;

    public static long StartTime => getInstance()._StartTime;

    public static long CreateTime => getInstance()._CreateTime;

    /// <summary>Epoch seconds of the first play, writing the first-play records when they are missing.</summary>
    public static long createTime
    {
        get
        {
            if (string.IsNullOrEmpty(Prefs.GetString("createTime"))) SaveUserFirstPlayTime();
            return ReadEpochText("createTime");
        }
    }

    public static string today => DeviceClock.ShortDateNow;

    public static float onlineTime => Prefs.GetFloat("onlineTime");

    public static string lastSaveData
    {
        get
        {
            string v = Prefs.GetString("lastSaveData");
            if (!string.IsNullOrEmpty(v)) return v;
            Prefs.SetString("lastSaveData", today);
            return today;
        }
    }

    public static long lastSaveDataTime
    {
        get
        {
            if (string.IsNullOrEmpty(Prefs.GetString("lastSaveDataTime"))) Prefs.SetString("lastSaveDataTime", Text(NowTime));
            return ReadEpochText("lastSaveDataTime");
        }
    }

    public static float playingTime => NowTime - createTime;

    public static float playingTimeToday => NowTime - lastSaveDataTime;

    public static void SaveUserFirstPlayTime()
    {
        Prefs.SetFloat("onlineTime", 0f);
        Prefs.SetString("lastSaveData", today);
        string now = Text(NowTime);
        Prefs.SetString("lastSaveDataTime", now);
        Prefs.SetString("lastSaveTime", now);
        Prefs.SetString("createTime", now);
    }

    /// <summary>The start bookkeeping and the new-day test.</summary>
    public static void SaveLastSaveTime(bool IsFromAutoCall)
    {
        float add = IsFromAutoCall ? 5f : (float)Time.RealTimeDouble;
        Prefs.SetFloat("onlineTime", onlineTime + add);
        NewDayTest();
        Prefs.SetFloat("lastSaveTime", NowTime);
    }

    private void RunNewDayTest()
    {
        lastSeenDate = DeviceClock.Now.Date;
        NewDayTest();
    }

    /// <summary>
    /// Runs the new-day list when today's calendar date is later than the stored one. The same date
    /// is the same day; an earlier date means the device clock was set back and counts as the same
    /// day too (the stored date stays, so setting the clock forward again is no new day either).
    /// A stored text that is no date counts as a new day.
    /// </summary>
    private static void NewDayTest()
    {
        DateOnly now = DateOnly.FromDateTime(DeviceClock.Now);
        string stored = lastSaveData;
        if (DeviceClock.TryParseShortDate(stored, out DateTime last))
        {
            DateOnly lastDay = DateOnly.FromDateTime(last);
            if (now == lastDay) return;
            if (now < lastDay)
            {
                if (clockBackWarned != lastDay)
                {
                    clockBackWarned = lastDay;
                    Log.Warning($"clock: today {today} is before the last recorded day {stored}; the device clock was set back, counted as the same day");
                }
                return;
            }
        }
        else
        {
            Log.Warning($"clock: the last recorded day '{stored}' is not a date; counted as a new day");
        }
        Prefs.SetFloat("onlineTime", 5f);
        Prefs.SetString("lastSaveData", today);
        Prefs.SetString("lastSaveDataTime", Text(NowTime));
        EventsNewData.Invoke();
    }

    /// <summary>A stored epoch text; text that is not a whole number (a store changed from outside) is replaced by now.</summary>
    private static long ReadEpochText(string key)
    {
        string text = Prefs.GetString(key);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
        long now = NowTime;
        Log.Warning($"clock: key '{key}' holds '{text}', not epoch seconds; storing {now}");
        Prefs.SetString(key, Text(now));
        return now;
    }

    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);

    [ResetStatics]
    internal static void ResetStatics()
    {
        _instance = null;
        clockBackWarned = null;
        EventsNewData = new CallbackList();
    }
}
