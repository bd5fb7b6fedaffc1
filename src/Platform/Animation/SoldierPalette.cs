/*
 * Maps a faction, an enemy type number and a sex to a set of seven part colours. Player and Ally
 * return fixed sets, while other factions get a uniform chosen by type, from which the trousers,
 * vest and helmet are darkened.
 */
namespace Velmora.Platform.Animation;

/// <summary>Colours of a soldier's parts, picked by faction and enemy type so kinds read at a glance.</summary>
public readonly record struct SoldierPalette(Color Uniform, Color Trousers, Color Vest, Color Helmet, Color Skin, Color Boots, Color Accent)
{
    private static readonly Color SkinLight = Color.FromBytes(224, 184, 150);
    private static readonly Color SkinTan = Color.FromBytes(190, 140, 105);
    private static readonly Color BootBlack = Color.FromBytes(35, 32, 30);

    /// <summary>The palette for a soldier.</summary>
    public static SoldierPalette For(Faction faction, int enemyType, bool female)
    {
        // Chosen before the faction switch because each of the returned palettes uses it.
        Color skin = female ? SkinLight : SkinTan;
        switch (faction)
        {
            // The seven arguments share one type, so a swapped pair still compiles; keep them in
            // the record's parameter order.
            case Faction.Player:
                return new SoldierPalette(Color.FromBytes(70, 96, 64), Color.FromBytes(58, 72, 52), Color.FromBytes(48, 60, 44),
                    Color.FromBytes(62, 82, 56), skin, BootBlack, Color.FromBytes(40, 120, 220));
            case Faction.Ally:
                return new SoldierPalette(Color.FromBytes(104, 110, 70), Color.FromBytes(84, 88, 58), Color.FromBytes(70, 74, 50),
                    Color.FromBytes(92, 98, 62), skin, BootBlack, Color.FromBytes(60, 170, 90));
        }
        // Reached only by factions other than Player and Ally, whose cases return without reading
        // enemyType. Unlisted numbers, such as 0 or 303, take the last colour.
        Color uniform = enemyType switch
        {
            1 => Color.FromBytes(140, 112, 76),   // grenadier: khaki
            2 => Color.FromBytes(74, 76, 82),     // gatling gunner: gunmetal
            3 => Color.FromBytes(170, 150, 110),  // rifleman: sand
            4 => Color.FromBytes(52, 66, 44),     // sniper: dark green
            5 => Color.FromBytes(54, 62, 96),     // pistol soldier: navy
            6 => Color.FromBytes(50, 104, 108),   // drone carrier: teal
            >= 16 and <= 19 => Color.FromBytes(120, 84, 60),
            201 => Color.FromBytes(96, 60, 110),
            301 => Color.FromBytes(60, 60, 64),
            302 => Color.FromBytes(130, 96, 50),
            304 => Color.FromBytes(110, 30, 24),
            305 => Color.FromBytes(150, 24, 40),
            _ => Color.FromBytes(150, 130, 100),
        };
        // A threshold, not a list: 303 gets the orange accent despite its fallback uniform, while
        // 201 stays red.
        Color accent = enemyType >= 301 ? Color.FromBytes(255, 80, 20) : Color.FromBytes(200, 40, 30);
        // A uniform red of 140 gives 112 for trousers, 91 for vest and 105 for helmet.
        return new SoldierPalette(uniform, Shade(uniform, 0.8f), Shade(uniform, 0.65f),
            Shade(uniform, 0.75f), skin, BootBlack, accent);
    }

    /// <summary>
    /// Scales red, green and blue equally, which keeps the hue for k between 0 and 1, and leaves
    /// alpha unchanged.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
