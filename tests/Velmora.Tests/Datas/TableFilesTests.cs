/*
 * Checks the rule that turns a table name into its file name, and that the known tables get
 * distinct files which exist in the source tree.
 */
using Torvik.Datas;

namespace Velmora.Tests.Datas;

public class TableFilesTests
{
    /// <summary>
    /// A capital becomes an underscore and its small letter, even at the start, so VIPBonus gives
    /// _v_i_p_bonus.json.
    /// </summary>
    [Theory]
    [InlineData("CheckPoint", "_check_point.json")]
    [InlineData("Checkpoint", "_checkpoint.json")]
    [InlineData("weaponData", "weapon_data.json")]
    [InlineData("WeaponData", "_weapon_data.json")]
    [InlineData("weaponUpgrade", "weapon_upgrade.json")]
    [InlineData("WeaponUpgrade", "_weapon_upgrade.json")]
    [InlineData("GameText", "_game_text.json")]
    [InlineData("guide", "guide.json")]
    [InlineData("sniper_plot", "sniper_plot.json")]
    [InlineData("VIPBonus", "_v_i_p_bonus.json")]
    public void FileNameFollowsTheRule(string table, string file) => Assert.Equal(file, TableFiles.FileNameFor(table));

    /// <summary>
    /// CheckPoint and Checkpoint differ by case alone; the underscores keep _check_point.json and
    /// _checkpoint.json apart.
    /// </summary>
    [Fact]
    public void EveryTableGetsItsOwnFileEvenOnCaseInsensitiveFileSystems()
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string t in TableFiles.AllTables) Assert.True(seen.Add(TableFiles.FileNameFor(t)), t);
    }

    [Fact]
    public void EveryTableIsShipped()
    {
        string root = SourceContent.Root();
        foreach (string t in TableFiles.AllTables)
        {
            Assert.True(File.Exists(Path.Combine(root, TableFiles.Folder, TableFiles.FileNameFor(t))), t + " has no file");
        }
    }
}
