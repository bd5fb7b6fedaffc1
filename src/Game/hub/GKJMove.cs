using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A three-page swipe snapper for a scroll panel: a drag of more than 20 units moves one page, more than 150 two.</summary>
public class GKJMove : Component
{
    public GameObject? pan;
    public GameObject? scroll;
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

    private void Move(int step)
    {
        nowShow += step;
        Show();
    }

    /// <summary>Snaps the panel to page <see cref="nowShow"/>; other page numbers move nothing.</summary>
    public void Show()
    {
        if (pan is null || nowShow < 1 || nowShow > 3) return;
        pan.Transform.LocalPosition = Pages[nowShow - 1];
        Startpos = pan.Transform.LocalPosition;
    }
}
