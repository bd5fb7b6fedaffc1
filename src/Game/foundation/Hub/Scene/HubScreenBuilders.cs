/*
 * Maps each screen name to the builder that fills its panel. The first use of All creates the
 * builders from List and indexes them through Make; later uses share the same instances.
 * HubScene.Build looks up its fixed panels with For, then walks the keys of All to add panels for
 * the remaining names.
 */
namespace Velmora.Game;

/// <summary>The hub screens' builders, one of each; a new screen adds its builder to this list.</summary>
public static class HubScreenBuilders
{
    private static Dictionary<string, IHubScreen>? builders;

    public static IReadOnlyDictionary<string, IHubScreen> All => builders ??= Make();

    /// <summary>
    /// Null means no builder, which makes BuildScreenPanel draw a placeholder instead.
    /// </summary>
    public static IHubScreen? For(string screen) => All.TryGetValue(screen, out IHubScreen? b) ? b : null;

    private static IHubScreen[] List() => new IHubScreen[]
    {
        new BossScreen(),
        new CompareScreen(),
        new CreateRoleScreen(),
        new DayTaskScreen(),
        new DiamondPopupScreen(),
        new DialogueScreen(),
        new GiftScreens(),
        new GiftShopScreen(),
        new LevelsScreen(),
        new LuckyDrawScreen(),
        new MainInfScreen(),
        new PKScreen(),
        new PlayerUpScreen(),
        new PromptScreen(),
        new RewardPopupScreen(),
        new RoleInfoScreen(),
        new RoleShowScreen(),
        new SignScreen(),
        new StoreScreen(),
        new StrengthenScreen(),
        new TXSelectScreen(),
        new TopUpScreen(),
        new VipScreen(),
        new WeaponShowScreen(),
        new WeaponUIScreen(),
        new WelfareScreen(),
    };

    private static Dictionary<string, IHubScreen> Make()
    {
        Dictionary<string, IHubScreen> found = new(StringComparer.Ordinal);
        foreach (IHubScreen screen in List())
        {
            // TryAdd leaves an existing entry alone, so with two builders of one name the earlier
            // in List wins and the later is only logged.
            if (!found.TryAdd(screen.ScreenName, screen))
            {
                Velmora.Platform.Log.Error($"hub: two builders for screen '{screen.ScreenName}' ({found[screen.ScreenName].GetType().Name}, {screen.GetType().Name}); the first is kept");
            }
        }
        return found;
    }
}
