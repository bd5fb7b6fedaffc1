using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A three-page swipe snapper for a scroll panel: a drag of more than 20 units moves one page, more than
/// 150 two, never past the first or the last page. Each pager keeps its own page.
/// </summary>
public class GKJMove : Component
{
    public GameObject? pan;
    public GameObject? scroll;

    /// <summary>Arrows at the strip's ends, shown while there is a page that way; a click pages one.</summary>
    public GameObject? prev, next;
    public int nowShow = 1;
    public Vector3 Startpos;
    public Vector3 Endpos;
    public float juli;
    private bool started;

    /// <summary>Local positions of pages 1 to 3.</summary>
    public static readonly Vector3[] Pages = { new(20f, -70f, 0f), new(-116f, -70f, 0f), new(-252f, -70f, 0f) };

    protected override void Update()
    {
        if (pan is null) return;
        if (!started)
        {
            started = true;
            Startpos = pan.Transform.LocalPosition;
        }
        if (Input.GetMouseButtonUp(0)) Released(pan.Transform.LocalPosition);
    }

    /// <summary>The pointer was released with the panel at this local position.</summary>
    public void Released(Vector3 at)
    {
        Endpos = at;
        juli = Endpos.X - Startpos.X;
        if (juli > 150f) Move(-2);
        else if (juli > 20f) Move(-1);
        if (juli < -150f) Move(2);
        else if (juli < -20f) Move(1);
        juli = 0f;
    }

    [MessageHandler]
    public void OnPrev() => Move(-1);

    [MessageHandler]
    public void OnNext() => Move(1);

    private void Move(int step)
    {
        // A long drag from the first page to the left would count below page 1 and strand later swipes.
        nowShow = Math.Clamp(nowShow + step, 1, Pages.Length);
        Show();
    }

    /// <summary>Snaps the panel to page <see cref="nowShow"/>; other page numbers move nothing.</summary>
    public void Show()
    {
        if (pan is null || nowShow < 1 || nowShow > Pages.Length) return;
        Vector3 at = Pages[nowShow - 1];
        // A scroll view's window stays where it is while its content slides under it.
        if (pan.GetComponent<Velmora.Platform.UI.UIScrollView>() is { } view) view.SnapTo(new Vector2(at.X, at.Y));
        else pan.Transform.LocalPosition = at;
        Startpos = pan.Transform.LocalPosition;
        prev?.SetActive(nowShow > 1);
        next?.SetActive(nowShow < Pages.Length);
    }

    protected override void OnEnable()
    {
        prev?.SetActive(nowShow > 1);
        next?.SetActive(nowShow < Pages.Length);
    }
}
