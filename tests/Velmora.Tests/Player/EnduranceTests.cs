namespace Velmora.Tests.Player;

/// <summary>The endurance check over the samples a run takes between battles.</summary>
public sealed class EnduranceTests
{
    private static List<EnduranceSample> Samples(Func<int, int> objects)
    {
        List<EnduranceSample> list = [new("tutorial 1 (wave 1)", 40L << 20, 2262, 0, 0), new("tutorial", 41L << 20, 2716, 0, 0)];
        for (int i = 0; i < 20; i++) list.Add(new($"mission {i}", 50L << 20, objects(i), 0, 0));
        return list;
    }

    [Fact]
    public void A_popup_built_once_passes_and_objects_left_by_every_battle_fail()
    {
        // The first lost mission builds a 20-object popup that stays.
        Endurance.AssertNoGrowth(Samples(i => i < 3 ? 2260 : 2280));
        // Every mission leaves three objects behind: the second half outgrows the first.
        Assert.ThrowsAny<Exception>(() => Endurance.AssertNoGrowth(Samples(i => 2260 + 3 * i)));
    }
}
