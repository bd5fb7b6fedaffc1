using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Tree task: the visible level count-down. It starts from <c>sWaveTimer</c> seconds, counts <c>sTimer</c>
/// down in game time (so it stops while the game is paused) and shows minutes:seconds on the label of
/// <c>sTimerLabel</c> before each step. Running while time is left, Success once it has run out.
/// </summary>
public sealed class WaveTimer : ActionTask
{
    public SharedGameObject sTimerLabel = new();
    public SharedFloat sWaveTimer = new();
    public SharedFloat sTimer = new();

    private UILabel? label;
    private GameObject? labelOf;

    public override void OnStart() => sTimer.Value = sWaveTimer.Value;

    public override TreeStatus OnUpdate()
    {
        float t = sTimer.Value;
        sTimer.Value = t - Time.DeltaTime;
        GameObject? holder = sTimerLabel.Value;
        if (EngineObject.Alive(holder))
        {
            if (!ReferenceEquals(holder, labelOf))
            {
                labelOf = holder;
                label = holder.GetComponent<UILabel>() ?? holder.GetComponentInChildren<UILabel>(true);
            }
            if (EngineObject.Alive(label)) label.Text = Format(t);
        }
        return t <= 0f ? TreeStatus.Success : TreeStatus.Running;
    }

    /// <summary>"mm:ss" of a time left in seconds, each part cut toward zero; a time already run out reads 00:00.</summary>
    public static string Format(float seconds)
    {
        float t = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        int minutes = (int)(t / 60f);
        int rest = (int)(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, rest);
    }
}
