using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The tap hint "Click": a pointing hand that bobs over the button the player should press next
/// (the tutorial's pause hint, a first failure's "NeedSwap", the guided continue). Add it under the
/// button with <c>Resources.Instantiate(TapHint.Template, button.Transform)</c> and place it at (+20, +20).
/// </summary>
public sealed class TapHint : Component
{
    public const string Template = "Click";

    /// <summary>Pixels the hand travels and seconds per bob.</summary>
    public const float Travel = 8f, Period = 0.8f;

    private Vector3 rest;
    private float clock;
    private bool placed;

    protected override void Update()
    {
        if (!placed)
        {
            rest = Transform.LocalPosition;
            placed = true;
        }
        clock += Time.UnscaledDeltaTime;
        float k = 0.5f - 0.5f * MathF.Cos(clock / Period * MathF.Tau);
        Transform.LocalPosition = rest + new Vector3(-k * Travel, -k * Travel, 0f);
    }

    [ResetStatics]
    internal static void RegisterTemplate()
    {
        if (Resources.HasTemplate(Template)) return;
        Resources.RegisterTemplate(Template, () =>
        {
            GameObject root = new(Template);
            UISprite hand = root.AddComponent<UISprite>();
            hand.SpriteName = "hand";
            hand.Width = 40f;
            hand.Height = 46f;
            hand.Depth = 8;
            root.AddComponent<TapHint>();
            return root;
        });
    }
}
