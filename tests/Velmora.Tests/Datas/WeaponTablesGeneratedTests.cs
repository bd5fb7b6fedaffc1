/*
 * Checks that the four committed weapon tables equal what WeaponTableGenerator makes from the JSON
 * source, and that the two tables of each pair carry the same text. The first test works on the
 * repository's files and can rewrite them; the second feeds in a one-weapon literal and touches no
 * files.
 */
using Torvik.Datas;
using Torvik.Datas.Validation;

namespace Velmora.Tests.Datas;

public class WeaponTablesGeneratedTests
{
    // Set VELMORA_REGENERATE_TABLES=1 and run this test to rewrite the four weapon tables from tables/source/weapons.json.
    [Fact]
    public void CommittedWeaponTablesEqualTheGeneratedOnes()
    {
        string root = SourceContent.Root();
        // Rewriting comes before the comparison, so a regenerating run then checks the files it
        // has just written.
        if (Environment.GetEnvironmentVariable("VELMORA_REGENERATE_TABLES") == "1") WeaponTableGenerator.WriteAll(root);
        IReadOnlyDictionary<string, string> generated =
            WeaponTableGenerator.Generate(File.ReadAllText(Path.Combine(root, WeaponTableGenerator.SourcePath)));
        Assert.Equal(4, generated.Count);
        foreach ((string table, string text) in generated)
        {
            string path = Path.Combine(root, TableFiles.Folder, TableFiles.FileNameFor(table));
            // A missing file gives null, which cannot equal the generated text, so it fails with
            // the same message as a stale one.
            string? committed = File.Exists(path) ? File.ReadAllText(path) : null;
            Assert.True(committed == text,
                table + " is out of date with tables/source/weapons.json: run the generator (VELMORA_REGENERATE_TABLES=1 dotnet test --filter WeaponTablesGenerated)");
        }
    }

    [Fact]
    public void HubAndBattleReadTheSameWeapons()
    {
        IReadOnlyDictionary<string, string> g = WeaponTableGenerator.Generate(
            """[{"ID":1,"name":"M4A1","type":1,"star":1,"critAdd":0.02,"firingRate":8,"extra":5}]""");
        // The names in a pair differ only in the case of their first letter, so these lookups
        // depend on case-sensitive keys.
        Assert.Equal(g["weaponData"], g["WeaponData"]);
        Assert.Equal(g["weaponUpgrade"], g["WeaponUpgrade"]);
        Assert.Contains("\"firingRate\":8", g["weaponData"], StringComparison.Ordinal);
        Assert.DoesNotContain("critAdd", g["weaponData"], StringComparison.Ordinal);
        Assert.Contains("\"critAdd\":0.02", g["weaponUpgrade"], StringComparison.Ordinal);
        Assert.DoesNotContain("extra", g["weaponData"], StringComparison.Ordinal);
    }
}
