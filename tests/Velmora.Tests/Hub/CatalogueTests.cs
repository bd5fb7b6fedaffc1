/*
 * Checks the hub's calculation rules with plain values and no engine host: weapon stats from star
 * and part levels, level names from a level number, and VIP level and badge from the diamonds
 * bought. Weapon keeps its inputs in fields, so Derive must run before a derived stat is read.
 */
using Velmora.Game;

namespace Velmora.Tests.Hub;

public sealed class CatalogueTests
{
    [Fact]
    public void TheWorkedExampleComesOutExactly()
    {
        // Star 3, damage parameter 100, rate 2 (+0.1), magazine 30 (+2), reload 2.5, every part at level 1.
        Weapon w = new()
        {
            MaxDamageparameter = 100f, FiringRate = 2f, FiringRateAdd = 0.1f, Cartridge = 30f, CartridgeAdd = 2f, LoadingTime = 2.5f,
            SightsLevel = 1, GunbodyLevel = 1, MagazineLevel = 1, MuzzleLevel = 1, BulletLevel = 1, GunstockLevel = 1,
        };
        w.Derive(3);
        Assert.Equal(150f, w.Damage);
        Assert.Equal(12.5f, w.DamageAdd);
        Assert.Equal(162.5f, w.NowDamage);
        Assert.Equal(2.1f, w.NowFiringRate);
        Assert.Equal(32f, w.NowCartridge);
        // Damage of one full magazine over the time to empty and reload it: 162.5 * 32 = 5200,
        // divided by 15.238 + 2.5 s, is about 293.15.
        float expected = 162.5f * 32f / (32f / 2.1f + 2.5f);
        Assert.Equal(expected, w.Fire);
        Assert.Equal(293.15f, w.Fire, 0.01f);
        Assert.Equal(967f, w.MaxFire);
    }

    [Fact]
    public void MuzzleAndStockLowerTheirStats()
    {
        // Three muzzle levels of -0.05 take 2 down to 1.85, and the crit fraction 0.05 comes out
        // as 5.
        Weapon w = new() { MaxDamageparameter = 100f, FiringRate = 2f, Cartridge = 30f, LoadingTime = 2f, Accurate = 2f, AccurateAdd = -0.05f, MuzzleLevel = 3, Crit = 0.05f };
        w.Derive(1);
        Assert.Equal(1.85f, w.NowAccurate, 0.0001f);
        Assert.Equal(5f, w.NowCrit, 0.0001f);
    }

    /// <summary>
    /// Six levels make a chapter: 12 is the sixth of chapter 2, 25 the first of chapter 5. Numbers
    /// without a name give null.
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1-1")]
    [InlineData(12, "Level 2-6")]
    [InlineData(25, "Level 5-1")]
    [InlineData(27, "Level 5-3")]
    [InlineData(30, "Level 5-6")]
    [InlineData(55, "Special levels")]
    [InlineData(62, "shoot with great precision")]
    [InlineData(60, null)]
    [InlineData(98, null)]
    [InlineData(0, null)]
    public void LevelNames(int n, string? name) => Assert.Equal(name, GkXin.LevelName(n));

    [Theory]
    [InlineData(0, 6, 30, 60, 0)]
    [InlineData(59, 6, 30, 60, 0)]
    [InlineData(60, 6, 30, 60, 1)]
    [InlineData(359, 6, 30, 60, 1)] // one diamond short of level 2
    [InlineData(360, 6, 30, 60, 2)] // T(1) + T(2) exactly
    [InlineData(100000, 6, 30, 60, 5)]
    public void VipLevelFromTheBoughtTotal(int bought, int t1, int t2, int t3, int expected)
    {
        // Thresholds are steps that add up: 60, then 60 + 300 = 360, then 960, 1960 and 3960. A
        // total of 359 therefore stays at level 1 with 1 to go.
        int[] t = { 0, t1 * 10, t2 * 10, t3 * 10, 1000, 2000 };
        Assert.Equal(expected, VipRule.DueLevel(bought, t));
        // A player already at level 5 is due no step, even when the bought total alone would give
        // a lower level.
        Assert.Equal(0, VipRule.StepsDue(5, bought, t));
        if (bought == 359) Assert.Equal(1L, VipRule.Progress(1, bought, t).ToGo);
    }

    [Theory]
    [InlineData(0, "v1")]
    [InlineData(2, "v1")]
    [InlineData(3, "v2")]
    [InlineData(4, "v2")]
    [InlineData(5, "v3")]
    [InlineData(9, "v3")]
    public void VipBadgeFrames(int level, string frame) => Assert.Equal(frame, VipRule.FrameSprite(level));
}
