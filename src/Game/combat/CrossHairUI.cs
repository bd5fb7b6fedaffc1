using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The hip-view crosshair of the battle HUD: four straight arms that spread with the weapon's recoil
/// and four diagonal arms that come up while a target is under it. The straight arms take the tint
/// (red on a target, white otherwise); the diagonal arms keep their own colour.
/// </summary>
public sealed class CrossHairUI : Component
{
    public static readonly Color FocusColor = Color.Red;
    public static readonly Color IdleColor = Color.White;

    /// <summary>Half the HUD's design height, used before the crosshair knows its root.</summary>
    private const float DesignHalfHeight = 240f;

    /// <summary>Base spread of the arms, in screen pixels.</summary>
    public float OffsetScaleStep = 3f;

    /// <summary>Extra spread, written every tick by the weapon task from the hero's recoil spread.</summary>
    public float cursorOffset = 0.1f;

    public UISprite? up, down, left, right;
    public UISprite? leftUp, rightUp, leftDown, rightDown;

    public Color col = IdleColor;
    public Color oldCol = IdleColor;
    public bool isFocus;

    // Rest places of the arms, in the crosshair's own space, taken when it starts.
    private Vector3 upRest, downRest, leftRest, rightRest;
    private Vector3 leftUpRest, rightUpRest, leftDownRest, rightDownRest;
    private UIRoot? root;
    private bool started;

    protected override void Start()
    {
        up = Arm("up", ref upRest);
        down = Arm("down", ref downRest);
        left = Arm("left", ref leftRest);
        right = Arm("right", ref rightRest);
        leftUp = Arm("leftUp", ref leftUpRest);
        rightUp = Arm("rightUp", ref rightUpRest);
        leftDown = Arm("leftDown", ref leftDownRest);
        rightDown = Arm("rightDown", ref rightDownRest);
        root = UIRoot.Of(Transform);
        // Whatever tint the arms were built with, the first frame applies the wanted one.
        oldCol = new Color(-1f, -1f, -1f, -1f);
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        if (col != oldCol)
        {
            Tint(up);
            Tint(down);
            Tint(left);
            Tint(right);
            oldCol = col;
        }
        bool diagonals = isFocus && cursorOffset != 0f;
        Show(leftUp, diagonals);
        Show(rightUp, diagonals);
        Show(leftDown, diagonals);
        Show(rightDown, diagonals);

        float unit = PixelToLocal();
        float straight = (OffsetScaleStep + cursorOffset) * unit;
        Place(up, upRest, Vector3.UnitY * straight);
        Place(down, downRest, -Vector3.UnitY * straight);
        Place(left, leftRest, -Vector3.UnitX * straight);
        Place(right, rightRest, Vector3.UnitX * straight);

        float diagonal = (OffsetScaleStep + 2.5f * cursorOffset) * unit;
        PlaceOutwards(leftUp, leftUpRest, diagonal);
        PlaceOutwards(rightUp, rightUpRest, diagonal);
        PlaceOutwards(leftDown, leftDownRest, diagonal);
        PlaceOutwards(rightDown, rightDownRest, diagonal);
    }

    /// <summary>Marks a target under the crosshair (red) or none (white).</summary>
    public void SetColor(bool isFocus)
    {
        this.isFocus = isFocus;
        col = isFocus ? FocusColor : IdleColor;
    }

    /// <summary>Any tint for the straight arms.</summary>
    public void SetColor(Color color) => col = color;

    /// <summary>Width of the left and right arms and height of the up and down arms.</summary>
    public void SetSize(int w, int h)
    {
        if (left is not null) left.Width = w;
        if (right is not null) right.Width = w;
        if (up is not null) up.Height = h;
        if (down is not null) down.Height = h;
    }

    /// <summary>
    /// How many of the crosshair's local units one screen pixel spans: the HUD's world space is the root's
    /// half height per unit, so a pixel offset divided by half the screen height is a world offset.
    /// </summary>
    private float PixelToLocal()
    {
        int halfScreen = Math.Max(1, Screen.Height / 2);
        float halfActive = root is not null ? root.ActiveHeight * 0.5f : DesignHalfHeight;
        return halfActive / halfScreen;
    }

    private UISprite? Arm(string name, ref Vector3 rest)
    {
        Transform? t = Transform.Find(name);
        UISprite? s = t?.GameObject.GetComponent<UISprite>();
        if (s is null)
        {
            Log.Warning($"CrossHairUI on '{GameObject.Name}': no arm '{name}'");
            return null;
        }
        rest = s.Transform.LocalPosition;
        return s;
    }

    private void Tint(UISprite? s)
    {
        if (s is not null) s.Color = col;
    }

    private static void Show(UISprite? s, bool on)
    {
        if (s is not null && s.GameObject.ActiveSelf != on) s.GameObject.SetActive(on);
    }

    private static void Place(UISprite? s, Vector3 rest, Vector3 offset)
    {
        if (s is not null) s.Transform.LocalPosition = rest + offset;
    }

    private static void PlaceOutwards(UISprite? s, Vector3 rest, float distance)
    {
        if (s is null) return;
        Vector3 from = s.Transform.LocalPosition;
        if (from.LengthSquared() < 1e-8f) from = rest;
        if (from.LengthSquared() < 1e-8f) return;
        s.Transform.LocalPosition = rest + Vector3.Normalize(from) * distance;
    }
}
