using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Turns the UI root's fit-to-width and fit-to-height on below an aspect of 1.5.</summary>
public class UIAdaptiveManger : Component
{
    public bool fitBoth;

    protected override void Start()
    {
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 0f;
        Log.Info(aspect.ToString(CultureInfo.InvariantCulture));
        fitBoth = ScreenFitMath.FitBoth(Screen.Width, Screen.Height);
        UIRootFit.SetFit(GameObject, fitBoth);
    }
}
