using System.Numerics;
using Velmora.Platform.UI;

namespace Velmora.Platform.Gestures;

public static partial class GestureRecognizer
{
    /// <summary>
    /// The UI toolkit's hit test as the recogniser's default <see cref="IsOverUi"/>: a point is over
    /// the UI when any live widget collider of any UI root takes it. Every engine start puts this
    /// back, so a touch that goes down on a HUD button is never also a camera swipe.
    /// </summary>
    public static bool IsOverUiWidget(Vector2 screenPixel) => UISystem.HitTest(screenPixel) is not null;
}
