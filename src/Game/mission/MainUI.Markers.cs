using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The HUD's danger marks: the left and right edge markers for enemies off screen, and the tool marks
/// that a melee blow (axe, claw, zombie) leaves on the view for two seconds.
/// </summary>
public partial class MainUI
{
    /// <summary>Seconds an edge marker lingers after the last report.</summary>
    public const float HumHideDelay = 0.2f;

    /// <summary>Seconds a tool mark stays.</summary>
    public const float ToolMarkTime = 2f;

    /// <summary>The guide voice of a tool mark.</summary>
    public const int ToolMarkVoice = 33;

    /// <summary>The picture of the tool mark's "Sprite" child at rest.</summary>
    public const string ToolMarkSprite = "Toolmark";

    public GameObject? humLeft;
    public GameObject? humRight;

    /// <summary>The marker was reported since the HUD's last frame.</summary>
    public bool HumleftShow;

    public bool HumRightShow;

    /// <summary>"Toolmark" with its children "LR" and "Sprite"; "Tool"; "Tool2" with its child "Sprite".</summary>
    public GameObject? Toolmark;

    public GameObject? Tools;
    public GameObject? Tools2;

    /// <summary>The last random pop scale of a tool mark.</summary>
    public float rand;

    private bool leftHidePending;
    private bool rightHidePending;

    private void InitMarkers()
    {
        humLeft = PTransform.Find("Human/Left")?.GameObject;
        humRight = PTransform.Find("Human/Right")?.GameObject;
        Toolmark = PTransform.Find("Toolmark")?.GameObject;
        Tools = PTransform.Find("Tool")?.GameObject;
        Tools2 = PTransform.Find("Tool2")?.GameObject;
        if (humLeft is null || humRight is null) Log.Warning("battle HUD: no edge markers at \"Human/Left\" and \"Human/Right\"");
    }

    /// <summary>An enemy is off screen to the left (reported every frame while it is).</summary>
    public void OnHumLeft()
    {
        HumleftShow = true;
        if (humLeft is not null && !humLeft.ActiveSelf) humLeft.SetActive(true);
    }

    /// <summary>An enemy is off screen to the right.</summary>
    public void OnHumRight()
    {
        HumRightShow = true;
        if (humRight is not null && !humRight.ActiveSelf) humRight.SetActive(true);
    }

    [MessageHandler]
    public void OnDisHumLeft()
    {
        leftHidePending = false;
        // A report after the hide was booked keeps the marker.
        if (!HumleftShow) humLeft?.SetActive(false);
    }

    [MessageHandler]
    public void OnDisHumRight()
    {
        rightHidePending = false;
        if (!HumRightShow) humRight?.SetActive(false);
    }

    /// <summary>A shown marker that nobody reported since the last frame goes a moment later.</summary>
    private void UpdateEdgeMarkers()
    {
        if (humLeft is not null && humLeft.ActiveSelf && !HumleftShow && !leftHidePending)
        {
            leftHidePending = true;
            Invoke(nameof(OnDisHumLeft), HumHideDelay);
        }
        HumleftShow = false;
        if (humRight is not null && humRight.ActiveSelf && !HumRightShow && !rightHidePending)
        {
            rightHidePending = true;
            Invoke(nameof(OnDisHumRight), HumHideDelay);
        }
        HumRightShow = false;
    }

    /// <summary>
    /// A melee blow's mark: 2 an axe, 4 a claw, 10 a zombie's swipe (the mark turned and halved), 11 and
    /// 12 the zombies' other attacks (a popping mark). Each plays the instructor's warning; other kinds do nothing.
    /// </summary>
    public void OnToolMark(int it)
    {
        switch (it)
        {
            case 2:
            case 4:
            case 10:
                if (Toolmark is null) return;
                Toolmark.SetActive(true);
                if (it != 2) Toolmark.Transform.Find("LR")?.GameObject.SetActive(true);
                if (it == 10)
                {
                    Toolmark.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
                    Toolmark.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
                }
                Invoke(nameof(OnToolMark2), ToolMarkTime);
                break;
            case 11:
                if (Tools is null) return;
                Pop(Tools);
                Invoke(nameof(OnTools), ToolMarkTime);
                break;
            case 12:
                if (Tools2 is null) return;
                Pop(Tools2);
                Invoke(nameof(OnTools2), ToolMarkTime);
                break;
            default:
                return;
        }
        NowSound = ToolMarkVoice;
        GuidePlaySound();
    }

    /// <summary>Shows a mark and grows it to a random size over 0.3 seconds.</summary>
    private void Pop(GameObject mark)
    {
        mark.SetActive(true);
        rand = GameRandom.Range(1.1f, 2f);
        ValueTweens.ScaleTo(mark, new Vector3(rand, rand, rand), 0.3f);
    }

    [MessageHandler]
    public void OnToolMark2()
    {
        if (Toolmark is null) return;
        Toolmark.SetActive(false);
        Toolmark.Transform.Find("LR")?.GameObject.SetActive(false);
        UISprite? s = Toolmark.Transform.Find("Sprite")?.GameObject.GetComponent<UISprite>();
        if (s is not null) s.SpriteName = ToolMarkSprite;
    }

    [MessageHandler]
    public void OnTools()
    {
        if (Tools is null) return;
        Tools.SetActive(false);
        Tools.Transform.LocalScale = Vector3.One;
    }

    [MessageHandler]
    public void OnTools2()
    {
        if (Tools2 is null) return;
        UIWidget? s = Tools2.Transform.Find("Sprite")?.GameObject.GetComponent<UIWidget>();
        if (s is not null) s.Alpha = 1f;
        Tools2.Transform.LocalScale = Vector3.One;
        Tools2.SetActive(false);
    }
}
