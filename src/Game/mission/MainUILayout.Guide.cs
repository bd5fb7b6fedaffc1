using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public static partial class MainUILayout
{
    /// <summary>
    /// The tutorial's extra guide widgets under "Guide": the second text "Text2" (above the box) and the
    /// swipe hint's hand "Finger" beside the crosshair, both hidden until a lesson shows them.
    /// </summary>
    private static void BuildTutorialGuide(Transform guide)
    {
        UILabel text2 = UIFactory.Label(guide, "Text2", "滑动屏幕可以转动视角", UITheme.SmallSize, UITheme.Amber, depth: 6).At(0f, 196f);
        text2.Effect = UILabelEffect.Outline;
        text2.GameObject.SetActive(false);
        GameObject finger = UIFactory.Child(guide, "Finger", 120f, -40f);
        UIFactory.Sprite(finger.Transform, "Hand", "hand", 44f, 50f, depth: 7);
        finger.SetActive(false);
    }
}
