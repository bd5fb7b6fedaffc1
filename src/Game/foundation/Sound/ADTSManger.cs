using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A short notice popped up by a hub screen: the caller sets <see cref="TsType"/> and adds the
/// template "ADTS" under its screen; the notice shows that text and removes itself after 20 frames.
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

    protected override void Start()
    {
        b = 0f;
        ts = Transform.Find("Label")?.GameObject;
        text = TsType >= 0 && TsType < Texts.Length ? Texts[TsType] : "";
        ShowText(text);
        TsType = 0;
    }

    protected override void Update()
    {
        b += 0.05f;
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
