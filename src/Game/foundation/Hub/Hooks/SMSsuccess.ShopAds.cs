namespace Velmora.Game;

public partial class SMSsuccess
{
    /// <summary>
    /// The rewarded-video offer of the top-up screen: adds the template "Panel-ads" under target —
    /// kind 1 (diamonds) while diamond videos are left today and entry 10 of the offer states is not 2,
    /// kind 2 (gold) likewise with entry 11; otherwise nothing.
    /// </summary>
    public static void ShopSeeAds(Velmora.Platform.GameObject? target, int kind)
    {
        if (target is null) return;
        bool offer = kind switch
        {
            1 => SaveLoad.shopSeeNum > 0 && SaveLoad.seeBnState[10] != 2,
            2 => SaveLoad.shopSeeNumJinBi > 0 && SaveLoad.seeBnState[11] != 2,
            _ => false,
        };
        if (!offer) return;
        if (!Velmora.Platform.Resources.HasTemplate("Panel-ads")) return;
        Velmora.Platform.Resources.Instantiate("Panel-ads", target.Transform);
    }
}
