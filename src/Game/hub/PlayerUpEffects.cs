/*
 * Plays the level-up popup once per activation. OnEnable restarts the clock, writes the level and
 * starts the picture's turn; Update reveals the badge after 0.2 seconds and hides the object after
 * 3; OnDisable restores the starting state for the next showing.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The level-up popup: a turning picture and the new level's badge, about 3 seconds per showing.</summary>
public class PlayerUpEffects : Component
{
    public GameObject? nei;
    public GameObject? up;
    public UILabel? lv;
    public float time;

    protected override void Awake()
    {
        nei = HubClick.At(Transform, "tx/nei", "level-up");
        up = HubClick.At(Transform, "LV", "level-up");
        lv = HubClick.LabelAt(Transform, "LV/LV/Label", "level-up");
    }

    protected override void OnEnable()
    {
        time = 0f;
        if (lv is not null) lv.Text = SaveLoad.LV.ToString(CultureInfo.InvariantCulture);
        if (nei is not null) ValueTweens.RotateTo(nei, new Vector3(0f, 90f, 0f), 1.5f);
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time > 0.2f && time < 0.3f)
        {
            if (up is not null)
            {
                up.SetActive(true);
                TweenScale.Begin(up, 0.1f, Vector3.One);
            }
            // Moves the clock out of the window, whose upper bound is exclusive, so the badge's
            // tween begins only once.
            time = 0.3f;
        }
        if (time > 3f) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (up is not null)
        {
            // Back to double size, so that the next tween to 1 shrinks it again.
            up.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            up.SetActive(false);
        }
        if (nei is not null)
        {
            // Stopped before the rotation is reset, or a running tween could turn it further.
            ValueTweens.Stop(nei);
            nei.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
