using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The scope's crosshair: one picture with no target under it, the other with one.</summary>
public sealed class ScopeCrossUI : Component
{
    public UISprite? ScopeCross1;
    public UISprite? ScopeCross2;
    public bool IsFocus;

    /// <summary>Called every tick by the weapon task with whether a target is under the crosshair.</summary>
    public void SetColor(bool isFocus) => IsFocus = isFocus;

    protected override void Update()
    {
        Show(ScopeCross1, !IsFocus);
        Show(ScopeCross2, IsFocus);
    }

    private static void Show(UISprite? s, bool on)
    {
        if (s is not null && s.GameObject.ActiveSelf != on) s.GameObject.SetActive(on);
    }
}
