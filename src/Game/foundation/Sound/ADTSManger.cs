using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A short notice popped up by a hub screen: the caller sets <see cref="TsType"/> and adds the
/// template "ADTS" under its screen; the notice shows that text and removes itself after 20 frames.
/// A notice with a text of its own (<see cref="ShowText(Transform, string, int)"/>) leaves the index
/// alone and may stay longer.
/// </summary>
public class ADTSManger : Component
{
    public static int TsType;

    public static readonly string[] Texts =
    {
        "暂时没有视频，请稍后重试。",
        "金币不足，请购买。",
        "钻石不足，请购买",
        "今日挑战次数已用完，每日凌晨0点重置3次挑战机会！",
        "特殊关卡无法扫荡",
        "兑换码错误",
    };

    /// <summary>The label's object (child "Label").</summary>
    public GameObject? ts;

    /// <summary>The text shown.</summary>
    public string text = "";

    public float b;

    /// <summary>A text of its own instead of the indexed one; null for the indexed notices.</summary>
    public string? ownText;

    /// <summary>What <see cref="b"/> gains per frame: 0.05 gives the 20 frames of the indexed notices.</summary>
    public float step = 0.05f;

    /// <summary>Adds a notice with its own text under <paramref name="parent"/>, shown for about <paramref name="frames"/> frames.</summary>
    public static ADTSManger? ShowText(Transform parent, string text, int frames)
    {
        if (!Resources.HasTemplate(HubTemplates.Notice)) return null;
        ADTSManger? notice = Resources.Instantiate(HubTemplates.Notice, parent)?.GetComponent<ADTSManger>();
        if (notice is null) return null;
        notice.ownText = text;
        notice.step = 1f / Math.Max(1, frames);
        return notice;
    }

    protected override void Start()
    {
        b = 0f;
        ts = Transform.Find("Label")?.GameObject;
        if (ownText is not null)
        {
            text = ownText;
            ShowText(text);
            return;
        }
        text = TsType >= 0 && TsType < Texts.Length ? Texts[TsType] : "";
        ShowText(text);
        TsType = 0;
    }

    protected override void Update()
    {
        b += step;
        if (b >= 1f)
        {
            b = 0f;
            EngineObject.Destroy(GameObject);
        }
    }


    private void ShowText(string t) => UIText.Set(ts, t);

    [ResetStatics]
    internal static void ResetType() => TsType = 0;
}
