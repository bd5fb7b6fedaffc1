using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The battle UI root's part in the story conversation: whether a level gets one, and starting it.</summary>
public partial class UIControl
{
    /// <summary>The last level number that can have a conversation.</summary>
    public const int LastStoryLevel = 59;

    /// <summary>
    /// A story level launched from the game's screens, on neither line won yet, gets its conversation:
    /// not a special level, the arena, a boss fight or the tutorial map. Other battles go straight on.
    /// </summary>
    public static bool WantsDialogue
    {
        get
        {
            if (!GameConst.FromUI || SaveLoad.TSGK || GameConst.IsPvP || SaveLoad.isBoss) return false;
            int level = ButtonClick.Level_G;
            if (level < 1 || level > LastStoryLevel || GameConst.showMapIndex == 0) return false;
            return FirstStar(SaveLoad.Xingxing, level) == 0 && FirstStar(SaveLoad.Xingxing1, level) == 0;
        }
    }

    private static int FirstStar(int[,]? stars, int level) =>
        stars is not null && level - 1 < stars.GetLength(0) && stars.GetLength(1) > 0 ? stars[level - 1, 0] : 0;

    /// <summary>Starts the level's conversation beside the battle UI, or gives input back at once.</summary>
    private void StartDialogue()
    {
        if (!WantsDialogue)
        {
            OnCreateDialguaManagerOK();
            return;
        }
        Transform parent = battleUI is not null && battleUI ? battleUI.Transform.Parent ?? PTransform : PTransform;
        // One conversation per battle start: a second request while one shows changes nothing.
        if (parent.Find(DialguaManger.Template) is not null) return;
        loadingUI?.GameObject.SetActive(false);
        DialguaManger.OnCreate = OnCreateDialguaManagerOK;
        MarkerTemplates.EnsureRegistered();
        GameObject? talk = UIFactory.AddChild(parent, DialguaManger.Template);
        if (talk is not null) talk.Name = DialguaManger.Template;
        else
        {
            DialguaManger.OnCreate = null;
            Log.Warning("battle UI: no \"Dialogue\" template; the story conversation is skipped");
            OnCreateDialguaManagerOK();
        }
    }
}
