using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The short result banner of the strengthen screen: "img_wenzi" after an upgrade, "img_jinjie" after an advance.</summary>
public class EffectsUI : Component
{
    /// <summary>Set by the caller before activating: true for the advance banner.</summary>
    public static bool isJJ;

    public GameObject? txt;
    public UISprite? wenzi;
    public float time = 4f;

    protected override void Awake()
    {
        txt = GameObject.Transform.Find("txt")?.GameObject;
        wenzi = GameObject.Transform.Find("txt/Sprite")?.GameObject.GetComponent<UISprite>();
    }

    protected override void OnEnable()
    {
        if (wenzi is not null) wenzi.SpriteName = isJJ ? "img_jinjie" : "img_wenzi";
        if (txt is null) return;
        // The banner image is drawn flat (1.6 units tall), so these scales give it its 5:2 shape.
        // The engine keeps one scale tween per object, so the pop to (0.5, 50) and the settle to
        // (0.7, 70) 0.05 s later run as one tween to the settled size over the same 0.2 s.
        txt.Transform.LocalScale = new Vector3(0.5f, 50f, 1f) * 0.2f;
        ValueTweens.ScaleTo(txt, new Vector3(0.7f, 70f, 1f), 0.2f, new TweenOptions { IsLocal = true });
    }

    protected override void Update()
    {
        time -= Time.DeltaTime;
        if (time < 2.5f && wenzi is not null) wenzi.Alpha = Math.Max(0f, wenzi.Alpha - 0.05f);
        if (time < 2f) GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (txt is not null) txt.Transform.LocalScale = Vector3.One;
        if (wenzi is not null) wenzi.Alpha = 1f;
        time = 4f;
    }

    [ResetStatics]
    internal static void ResetFlag() => isJJ = false;
}
