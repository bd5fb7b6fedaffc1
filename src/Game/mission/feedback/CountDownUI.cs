using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The grenade countdown at "BattleUI/CountDownUI": a circle that empties over three seconds of game time
/// from each showing, with the seconds left beside it. It only shows time: nothing happens when it runs
/// out, and from then on the circle and label keep their last state until it is hidden.
/// </summary>
public sealed class CountDownUI : Component
{
    public const float Seconds = 3f;

    /// <summary>The circle, drawn as a radial fill.</summary>
    public UISprite? timeCircle3;

    public UILabel? TimeCircleLabel;

    /// <summary>Game time at which the countdown was last shown.</summary>
    public float timer;

    protected override void Awake()
    {
        timeCircle3 = Transform.Find("timeCircle3")?.GameObject.GetComponent<UISprite>();
        TimeCircleLabel = Transform.Find("TimeCircleLabel")?.GameObject.GetComponent<UILabel>();
        if (timeCircle3 is null || TimeCircleLabel is null) Log.Warning($"{Transform.GetPath()}: the grenade countdown misses its circle or label");
    }

    protected override void OnEnable()
    {
        timer = Time.GameTime;
        Show(0f);
    }

    protected override void Update() => Show(Time.GameTime - timer);

    private void Show(float t)
    {
        if (t >= Seconds) return;
        float left = Seconds - MathF.Max(0f, t);
        if (timeCircle3 is not null) timeCircle3.FillAmount = left / Seconds;
        if (TimeCircleLabel is not null) TimeCircleLabel.Text = left.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
