using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The loss slice of a floating blood bar: on each hit a bright strip covers the part of the bar just
/// lost and shrinks away towards the new fill end. Hits that come while a strip still shrinks add the
/// new loss to what is left of it. <see cref="Anim"/> is the strip (its x scale is its length in bar
/// units), <see cref="FG"/> the bar's fill (its width is the bar's full width, its x the bar's left end).
/// </summary>
public sealed class BloodAnim : Component
{
    /// <summary>Seconds a strip takes to shrink away (game time).</summary>
    public const float ShrinkTime = 0.45f;

    public GameObject? Anim;
    public GameObject? FG;
    public UILabel? NameLabel;

    public TweenScale? m_ts;
    public UISprite? m_spBloodAnim;
    public UISprite? m_spBloodFG;
    public Vector3 m_vec3FGFullSize;
    public Vector3 m_vec3FGPos;
    public Action? m_cb;
    public bool m_bIsLastTween;
    public float m_fLeftScaleX;
    public int m_iLastLevel = 4;
    public float m_fLastFill = 1f;

    private float FullWidth => m_vec3FGFullSize.X;

    protected override void Awake()
    {
        if (EngineObject.Alive(Anim))
        {
            m_ts = Anim.GetComponentInChildren<TweenScale>(true);
            m_spBloodAnim = Anim.GetComponentInChildren<UISprite>(true);
        }
        if (EngineObject.Alive(FG))
        {
            m_spBloodFG = FG.GetComponentInChildren<UISprite>(true);
            Vector3 s = FG.Transform.LocalScale;
            float w = m_spBloodFG is not null ? m_spBloodFG.Width : 1f;
            float h = m_spBloodFG is not null ? m_spBloodFG.Height : 1f;
            m_vec3FGFullSize = new Vector3(w * s.X, h * s.Y, s.Z);
            m_vec3FGPos = FG.Transform.LocalPosition;
        }
        if (m_ts is not null)
        {
            m_ts.IgnoreTimeScale = false;
            m_ts.Duration = ShrinkTime;
            m_ts.OnFinished.Clear();
            m_ts.OnFinished.Add(this, nameof(OnSliceGone));
        }
    }

    /// <summary>A bar shown again starts clean: no strip, nothing left of an earlier one.</summary>
    protected override void OnEnable()
    {
        m_fLeftScaleX = 0f;
        m_fLastFill = 1f;
        if (EngineObject.Alive(Anim)) Anim.SetActive(false);
        SetSliceScaleX(0.01f);
        if (m_bIsLastTween && m_cb is not null)
        {
            m_bIsLastTween = false;
            m_cb = null;
        }
    }

    /// <summary>
    /// Covers the part lost down to <paramref name="currentFill"/> (0 to 1). Hits of the same
    /// <paramref name="level"/> add up while a strip shrinks; a hit of another level starts from the
    /// bar's fill as it stands. <paramref name="cb"/> runs when the strip of the hit that emptied the bar is gone.
    /// </summary>
    public void PlayBloodAnim(float currentFill, int level, bool bRightToLeft, Action? cb)
    {
        float fill = float.IsNaN(currentFill) ? 0f : MathUtil.Clamp01(currentFill);
        if (m_spBloodAnim is null || !EngineObject.Alive(Anim)) return;
        Anim.SetActive(true);
        float left = Anim.Transform.LocalScale.X;
        if (left > 0.1f) m_fLeftScaleX = left;
        if (m_ts is not null)
        {
            m_ts.ResetToBeginning();
            m_ts.Enabled = true;
        }
        m_cb = cb;

        float x = bRightToLeft ? m_vec3FGPos.X + FullWidth * fill : m_vec3FGPos.X - FullWidth * fill;
        if (MathF.Abs(fill) < 0.001f) m_bIsLastTween = true;
        if (float.IsNaN(x)) Log.Warning($"{Transform.GetPath()}: blood strip position is not a number (fill {currentFill})");
        else
        {
            Vector3 p = Anim.Transform.LocalPosition;
            Anim.Transform.LocalPosition = new Vector3(x, m_vec3FGPos.Y, p.Z);
        }

        float length;
        if (level == m_iLastLevel)
        {
            // A bar shown again forgets its last fill: the fill as it stands keeps the strip to this hit's loss.
            float last = m_spBloodFG is not null ? MathF.Min(m_fLastFill, m_spBloodFG.FillAmount) : m_fLastFill;
            length = FullWidth * MathUtil.Clamp01(last - fill) + m_fLeftScaleX;
        }
        else
        {
            m_fLeftScaleX = 0f;
            m_fLastFill = 1f;
            float shown = m_spBloodFG?.FillAmount ?? 1f;
            length = FullWidth * (shown - fill);
        }
        length = MathF.Max(0f, length);
        Vector3 scale = Anim.Transform.LocalScale;
        Anim.Transform.LocalScale = new Vector3(length, scale.Y, scale.Z);
        if (m_ts is not null)
        {
            m_ts.From = new Vector3(length, scale.Y, scale.Z);
            m_ts.To = new Vector3(0f, scale.Y, scale.Z);
            m_ts.ResetToBeginning();
            m_ts.PlayForward();
        }
        m_fLastFill = fill;
        m_iLastLevel = level;
    }

    /// <summary>The strip has shrunk away.</summary>
    [MessageHandler]
    public void OnSliceGone()
    {
        m_fLeftScaleX = 0f;
        if (EngineObject.Alive(Anim)) Anim.SetActive(false);
        if (!m_bIsLastTween) return;
        m_bIsLastTween = false;
        Action? cb = m_cb;
        m_cb = null;
        cb?.Invoke();
    }

    private void SetSliceScaleX(float x)
    {
        if (!EngineObject.Alive(Anim)) return;
        Vector3 s = Anim.Transform.LocalScale;
        Anim.Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
