namespace Velmora.Platform.UI;

public static partial class UIFactory
{
    /// <summary>
    /// A full-screen shade behind a popup: a tinted sprite far larger than any window, with a box
    /// collider that swallows presses meant for the screens below it.
    /// </summary>
    public static UISprite Shade(Transform parent, string name, Color color, int depth = 0)
    {
        UISprite shade = Sprite(parent, name, "white", 2000f, 1200f, depth);
        shade.Color = color;
        UIBoxCollider blocker = shade.AddComponent<UIBoxCollider>();
        blocker.FitWidget = true;
        blocker.ResizeToWidget();
        return shade;
    }
}
