using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The arena's respawn panel "BattleUI/ResurgencePvP": counts down 5 seconds, then brings the hero back without a choice.</summary>
public class PvPResurgenManger : Component
{
    public const float Seconds = 5f;

    public float timeNmuber = Seconds;
    public UILabel? timelabel;
    private int shown = -1;

    protected override void Start() => timelabel = Transform.Find("number")?.GameObject.GetComponent<UILabel>();

    protected override void OnEnable()
    {
        timeNmuber = Seconds;
        shown = -1;
    }

    protected override void Update()
    {
        timeNmuber -= Time.DeltaTime;
        int whole = Math.Max(0, (int)MathF.Ceiling(timeNmuber));
        if (whole != shown && timelabel is not null)
        {
            shown = whole;
            timelabel.Text = whole.ToString(CultureInfo.InvariantCulture);
        }
        if (timeNmuber <= 0f) OnResurgen();
    }

    /// <summary>Hides the panel and revives the hero.</summary>
    public void OnResurgen()
    {
        GameObject.SetActive(false);
        UIControl.instance?.PlayerCtrl?.ReviveMe();
        MainUI._instance?.OnResurScrollView();
    }
}
