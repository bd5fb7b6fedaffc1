/*
 * Runs the rename dialog from opening to stored name. Enabling it resets the field and hides the
 * message; the confirm button passes the text to NicknameRule.Check. A refusal keeps the dialog
 * open and fades a message in and, a second later, out again. An accepted name closes the dialog,
 * is saved and flushed, and is then passed to the profile if one exists.
 */
using System.Collections;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The rename dialog under the profile ("ChangeNameUI"): the nickname rule, then the name is stored.</summary>
public class XGName : Component
{
    public const string Prompt = "Click to enter a new nickname";
    public const string BannedText = "There are illegal characters";
    public const string TooLongText = "Nickname creation failed";

    public GameObject? btnClose;
    public GameObject? btnSure;
    public UIInput? name;
    public UILabel? dis;
    private TweenAlpha? fade;
    /// <summary>
    /// Counts refusals and gives each message a number, so that FadeOut can tell whether its
    /// message is still the latest.
    /// </summary>
    private int refusals;

    protected override void Awake()
    {
        Transform t = Transform;
        const string who = "rename";
        btnClose = HubClick.Bind(t, "Panel/BG/Close", this, nameof(OnCloseClick), who);
        btnSure = HubClick.Bind(t, "Panel/BG/Sure", this, nameof(OnSureClick), who);
        name = t.Find("Panel/BG/Name")?.GameObject.GetComponent<UIInput>();
        if (name is null) Log.Warning("rename: no name field at \"Panel/BG/Name\"");
        dis = HubClick.LabelAt(t, "Panel/BG/Dis", who);
        if (dis is not null)
        {
            // Reuses a tween already on the label. It is left disabled with the label at alpha 0,
            // so the message stays invisible until a refusal plays it.
            fade = dis.GetComponent<TweenAlpha>() ?? dis.AddComponent<TweenAlpha>();
            fade.From = 0f;
            fade.To = 1f;
            fade.Duration = 0.3f;
            fade.Enabled = false;
            dis.Alpha = 0f;
        }
    }

    protected override void OnEnable()
    {
        // Replaces whatever was typed during an earlier opening.
        if (name is not null) name.Value = Prompt;
        if (dis is not null) dis.Alpha = 0f;
    }

    /// <summary>The nickname being entered.</summary>
    public string EnteredName
    {
        get => name?.Value ?? "";
        set
        {
            if (name is not null) name.Value = value;
        }
    }

    [MessageHandler]
    public void OnSureClick()
    {
        string n = EnteredName;
        NicknameCheck check = NicknameRule.Check(n);
        if (check != NicknameCheck.Accepted)
        {
            ClickSound.Set(btnSure, ClickSound.Refuse);
            // Banned has its own text; every other refusal shows TooLongText.
            if (dis is not null) dis.Text = check == NicknameCheck.Banned ? BannedText : TooLongText;
            fade?.PlayForward();
            refusals++;
            StartRoutine(FadeOut(refusals));
            return;
        }
        ClickSound.Set(btnSure, ClickSound.Confirm);
        GameObject.SetActive(false);
        SaveLoad.roleName = n;
        SaveLoad.SavePlayerName();
        SaveStore.Flush("rename");
        RoleInfoManager._instance?.NameShow(n);
    }

    [MessageHandler]
    public void OnCloseClick() => GameObject.SetActive(false);

    private IEnumerator FadeOut(int which)
    {
        // With refusals at 0 s and 0.6 s, the first routine wakes at 1 s holding 1 while the
        // counter is 2, and does nothing; the second fades the message at 1.6 s.
        yield return new WaitForSeconds(1f);
        // A later refusal restarts the second of its own message.
        if (which == refusals) fade?.PlayReverse();
    }
}
