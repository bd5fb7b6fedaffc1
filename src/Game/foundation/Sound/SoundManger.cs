using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>
/// The title's sound toggle: switches the listener and the hub music by the button's sprite, and
/// opens the returning-player gift after six presses by a new player.
/// </summary>
public class SoundManger : Component
{
    public const string SpriteOn = "btn_sound1";
    public const string SpriteOff = "btn_sound2";

    public AudioListener? mainList;
    public AudioSource? bjSound;

    /// <summary>The button's current sprite (mirrors its sprite widget).</summary>
    public string sprite = SpriteOn;

    protected override void Start()
    {
        mainList = GameObject.Find("Main Camera")?.GetComponent<AudioListener>();
        bjSound = (GameObject.Find("UI Root/Camera") ?? GameObject.Find("UI/Camera"))?.GetComponent<AudioSource>();
        sprite = UIText.GetSprite(GameObject) ?? sprite;
        UIText.BindClick(GameObject, this, nameof(OnStartClose));
    }

    [MessageHandler]
    public void OnStartClose()
    {
        LogoManger.soundNum += 1;
        if (LogoManger.soundNum >= 6 && SaveLoad.isOpenOldPlayer == 0 && SaveLoad.guide == -2 && !SaveLoad.isSelectRole)
        {
            LogoManger.firstGift = 1;
            SaveLoad.isOpenOldPlayer = 1;
            SaveLoad.SaveIsOpenOldPlayer();
            LogoManger._instance?.OldPlayerShow();
        }
        if (sprite == SpriteOn) Toggle(false, SpriteOff);
        else if (sprite == SpriteOff) Toggle(true, SpriteOn);
    }

    private void Toggle(bool on, string next)
    {
        if (mainList is not null) mainList.Enabled = on;
        if (bjSound is not null) bjSound.Enabled = on;
        sprite = next;
        UIText.SetSprite(GameObject, next, alsoNormal: true);
    }
}
