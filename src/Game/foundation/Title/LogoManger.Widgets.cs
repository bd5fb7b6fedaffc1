using Velmora.Platform;

namespace Velmora.Game;

public partial class LogoManger
{
    /// <summary>The intro that stands in for the start-up movie, while it plays.</summary>
    public IntroMovie? movie;

    /// <summary>
    /// Plays the start-up movie. There is no video decoder in this build: a generated intro of about
    /// 3 seconds (the title over a dark animated backdrop; any click or key skips) plays in its place.
    /// </summary>
    public void PlayMovie(string file)
    {
        _ = file;
        GameObject go = new("IntroMovie", Transform.Root);
        movie = go.AddComponent<IntroMovie>();
        movie.Title = VersionMark.IS_SNIPER || VersionMark.SettingsSaySniper ? "Quorinth" : GameInfo.Title;
    }

    private void SetAboutLabels()
    {
        UIText.Set(about1 is null ? null : about1.Transform.Find("Label")?.GameObject ?? about1, about1Text);
        UIText.Set(about2 is null ? null : about2.Transform.Find("Label")?.GameObject ?? about2, about2Text);
    }

    private void ShowCloseHint(bool show) => clo?.SetActive(show);

    /// <summary>The top bar's object; shown when the title hands over to a hub screen other than role creation.</summary>
    public GameObject? TopBarObject;

    private void BindButtons()
    {
        UIText.BindClick(btnAbout, this, nameof(OnAbout));
        UIText.BindClick(btnMore, this, nameof(OnMore));
        UIText.BindClick(btnClose, this, nameof(OnClose));
        UIText.BindClick(btnOldClose, this, nameof(OnOldClose));
        UIText.BindClick(ResetTheArchiveButton, this, nameof(OnResetTheArchiveClick));
    }
}
