using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;

namespace Velmora.Game;

/// <summary>
/// A two-page swipe pager for the object it sits on: pages at local x 0 and -488, moved by a linear
/// tween; each move tells the component three levels up ("OnJS") which way it went.
/// No hub screen carries it: none has two 488-wide pages, and the one "OnJS" of the hub is the level
/// panel's return processing (it opens levels and stores stars), which a page swipe must never run.
/// </summary>
public class FirMove : Component
{
    public static FirMove? _instance;
    public static int NowXS;
    public static int YDS = 1;
    public static float SDZ = 3f;

    public float juli;
    public Vector2 Startpos;
    public Vector2 Endpos;
    public bool left;
    public bool right;

    protected override void Awake() => _instance = this;

    private bool Moving => left || right;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !Moving) Startpos = Input.MousePosition;
        if (Input.GetMouseButtonUp(0) && !Moving)
        {
            Endpos = Input.MousePosition;
            juli = Endpos.X - Startpos.X;
        }
        float h = Screen.Height;
        bool band = Startpos.Y > h * 170f / 480f && Startpos.Y < h * 430f / 480f;
        if (juli > 100f && Endpos.X != 0f && Startpos.X < Screen.Width * 450f / 800f && band && !Moving)
        {
            MoveRight();
            juli = 0f;
            return;
        }
        if (juli < -100f && Endpos.X != 0f && Startpos.X < Screen.Width * 500f / 800f && band && !Moving) MoveLeft();
        juli = 0f;
    }

    public void MoveRight()
    {
        if (Moving || Transform.LocalPosition.X == 0f) return;
        NowXS += YDS;
        Move(-YDS);
        right = true;
        YDS = 1;
    }

    public void MoveLeft()
    {
        if (Moving || Transform.LocalPosition.X == -488f) return;
        NowXS -= YDS;
        Move(YDS);
        left = true;
    }

    private void Move(int step)
    {
        TweenPosition tween = GameObject.GetComponent<TweenPosition>() ?? GameObject.AddComponent<TweenPosition>();
        tween.From = Transform.LocalPosition;
        tween.To = new Vector3(NowXS * 488f, 0f, 0f);
        tween.Duration = 1f / SDZ;
        tween.Method = EaseType.Linear;
        tween.OnFinished.Remove(this, nameof(OnClose));
        tween.OnFinished.Add(this, nameof(OnClose));
        tween.ResetToBeginning();
        tween.PlayForward();
        Transform.Parent?.Parent?.Parent?.GameObject.SendMessage("OnJS", step);
    }

    [MessageHandler]
    public void OnClose()
    {
        left = false;
        right = false;
    }

    [ResetStatics]
    internal static void ResetPager()
    {
        _instance = null;
        NowXS = 0;
        YDS = 1;
        SDZ = 3f;
    }
}
