/*
 * Lays out the top bar and the title as bare named objects, with no sprites, labels or buttons on
 * them. Two path tables name the objects, and each build method passes its table entry by entry to
 * Path, which hangs the object under the parent named before the last slash. A parent must
 * therefore stand before its children in the tables.
 */
using Velmora.Platform;

namespace Velmora.Game;

public static partial class HubScene
{
    private static readonly string[] TopBarPaths =
    {
        "guang", "Role", "Role/TX", "Role/PlayerInfo", "Role/PlayerInfo/Name", "Role/PlayerInfo/BarBg", "Role/PlayerInfo/Level",
        "Energy", "Energy/Num", "Energy/Add", "Gold", "Gold/Num", "Gold/Add", "Diamond", "Diamond/Num", "Diamond/Add",
        "VipBg", "VipBg/Vip", "VipBg/Vip/Num", "Return", "Return/TS",
    };

    private static readonly string[] TitlePaths =
    {
        "Panel", "Panel/Start", "Panel/about", "Panel/more", "Panel/ResetTheArchive", "Panel/close", "Panel/Sound",
        "about", "about/Sprite", "about/Sprite/about1", "about/Sprite/about2", "about/Sprite/close",
        "oldPlayer", "oldPlayer/Sprite", "oldPlayer/Sprite/close",
    };

    static partial void BuildTopBarWidgets(GameObject top)
    {
        foreach (string p in TopBarPaths) Path(top, p);
        // These lookups rely on the loop above having made the objects; both start hidden.
        top.Transform.Find("guang")!.GameObject.SetActive(false);
        top.Transform.Find("Return/TS")!.GameObject.SetActive(false);
    }

    static partial void BuildTitleWidgets(GameObject title)
    {
        foreach (string p in TitlePaths) Path(title, p);
        title.Transform.Find("about")!.GameObject.SetActive(false);
        title.Transform.Find("oldPlayer")!.GameObject.SetActive(false);
        title.Transform.Find("Panel/close")!.GameObject.SetActive(false);
    }

    /// <summary>Makes the object at a child path (its parents must exist).</summary>
    private static GameObject Path(GameObject under, string path)
    {
        // "Role/TX" splits into parent "Role" and name "TX"; "Energy" has no slash, so cut is -1
        // and it goes directly under the given object.
        int cut = path.LastIndexOf('/');
        Transform parent = cut < 0 ? under.Transform : under.Transform.Find(path[..cut])!;
        return new GameObject(cut < 0 ? path : path[(cut + 1)..], parent);
    }
}
