/*
 * Picks the look of the tutorial chapter's page from the guide step, read once each time the page
 * is enabled. From step 20 on, the page hides itself.
 */
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>The tutorial chapter's page: its second and third level open as the hub tutorial advances.</summary>
public class GuideChapter : Component
{
    protected override void OnEnable()
    {
        int step = SaveLoad.guide;
        if (step >= 20)
        {
            GameObject.SetActive(false);
            return;
        }
        // Step 8 matches neither branch, so the page keeps the look it already has.
        if (step <= 7)
        {
            Set(true);
            UIText.SetSprite(Transform.Find("GK3")?.GameObject, "btn_gk_boss2", true);
        }
        else if (step >= 9)
        {
            Set(false);
            UIText.SetSprite(Transform.Find("GK3")?.GameObject, "btn_gk_boss1", true);
        }
    }

    private void Set(bool early)
    {
        Transform.Find("GK2/tx")?.GameObject.SetActive(early);
        Transform.Find("GK2/star")?.GameObject.SetActive(!early);
        Transform.Find("GK3/tx")?.GameObject.SetActive(!early);
    }
}
