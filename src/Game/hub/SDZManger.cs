/*
 * Animates the overlay shown while sweeps wait, by raising and lowering six child widgets in turn.
 * Awake fills the tween fields from children with fixed names, and Start launches an endless
 * routine that steps through them. The loop has no exit of its own; it stops with its object,
 * which SDManger destroys when a sweep finishes or the panel closes.
 */
using System.Collections;
using Velmora.Platform;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>The sweeping-in-progress animation: six position tweens played one after another, 0.7 s a cycle.</summary>
public class SDZManger : Component
{
    /// <summary>
    /// Also the duration of the tweens built in SweepTemplates, so one move ends as the next
    /// begins.
    /// </summary>
    public const float Step = 0.1f;

    public TweenPosition? sao;
    public TweenPosition? dang;
    public TweenPosition? zhong;
    public TweenPosition? d0;
    public TweenPosition? d1;
    public TweenPosition? d2;

    protected override void Awake()
    {
        sao ??= Find("sao");
        dang ??= Find("dang");
        zhong ??= Find("zhong");
        d0 ??= Find("d0");
        d1 ??= Find("d1");
        d2 ??= Find("d2");
    }

    protected override void Start() => StartRoutine(Cycle());

    private TweenPosition? Find(string name) => Transform.Find(name)?.GameObject.GetComponent<TweenPosition>();

    /// <summary>
    /// One pass waits once for the first tween, five times in the loop and once after the last
    /// reverse: 7 × 0.1 s = 0.7 s. A missing tween is skipped but keeps its beat.
    /// </summary>
    private IEnumerator Cycle()
    {
        TweenPosition?[] order = { sao, dang, zhong, d0, d1, d2 };
        while (true)
        {
            order[0]?.PlayForward();
            yield return new WaitForSeconds(Step);
            for (int i = 1; i < order.Length; i++)
            {
                order[i - 1]?.PlayReverse();
                order[i]?.PlayForward();
                yield return new WaitForSeconds(Step);
            }
            order[^1]?.PlayReverse();
            yield return new WaitForSeconds(Step);
        }
    }
}
