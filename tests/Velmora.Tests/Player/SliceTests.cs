using System.Globalization;
using Velmora.Game;
using Velmora.Platform.Storage;
using Velmora.Tests.HubLevels;
using Xunit.Abstractions;

namespace Velmora.Tests.Player;

/// <summary>
/// What the whole-game run's player holds when he reaches a chapter: his level, the weapons he owns with
/// their stars and part levels, grenades, medkits, chips and gold. The figures follow the recommended
/// combat power table in content/tables/README.md (what a player who upgrades normally has there).
/// </summary>
internal sealed record ChapterKit(int Chapter, int PlayerLevel, int Rifle, int RifleStars, int RifleParts, int Sniper, int SniperStars, int SniperParts, int Gold, int Chips)
{
    public static ChapterKit For(int chapter) => chapter switch
    {
        <= 1 => new(1, 1, 1, 1, 0, 9, 1, 0, 3000, 0),
        2 => new(2, 6, 1, 1, 1, 11, 3, 0, 20000, 10),
        3 => new(3, 11, 2, 2, 1, 11, 3, 1, 30000, 12),
        4 => new(4, 16, 1, 4, 2, 11, 3, 2, 40000, 16),
        5 => new(5, 20, 4, 5, 2, 11, 3, 3, 50000, 20),
        // Back for the hard line after the whole normal line, the bosses and the special levels.
        _ => new(6, 25, 4, 5, 3, 11, 4, 3, 80000, 20),
    };

    /// <summary>Writes the kit into the save being prepared (before the game boots on it).</summary>
    public void Seed()
    {
        static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        // Every weapon's star of the catalogue, as a first start writes them (the modes' and try-outs' weapons are lent at it).
        SaveLoad.JsonReadWeaponStar();
        Prefs.SetInt("LV", PlayerLevel);
        Prefs.SetInt("UseWeapon1", Rifle);
        Prefs.SetInt("UseWeapon2", Sniper);
        // The starters are always owned; the kit's weapons too.
        foreach (int id in new[] { 1, 9, Rifle, Sniper }) Prefs.SetInt(I(id) + "Weapon7", 1);
        Prefs.SetInt("WeaponStar0", 1);
        Prefs.SetInt("WeaponStar8", 1);
        Prefs.SetInt("WeaponStar" + I(Rifle - 1), RifleStars);
        Prefs.SetInt("WeaponStar" + I(Sniper - 1), SniperStars);
        for (int k = 0; k < 6; k++)
        {
            Prefs.SetInt(I(Rifle) + "Weapon" + I(k), RifleParts);
            Prefs.SetInt(I(Sniper) + "Weapon" + I(k), SniperParts);
        }
        Prefs.SetInt("Grenades", WholeGame.GrenadeStock);
        Prefs.SetInt("Medikit", WholeGame.MedkitStock);
        Prefs.SetInt("Chip", Chips);
        Prefs.SetInt("Gold", Gold);
        Prefs.SetFloat("Spl", 0.5f);
    }
}

/// <summary>
/// A slice of the whole-game run, for tuning one stretch of the game without playing everything before
/// it: VELMORA_SLICE lists the missions, comma-separated, in the run's names — "13" (normal level 13),
/// "h13" (its hard line), "boss2", "mode61", "special3", "arena2" — or "c3" for a chapter's stretch as the
/// run plays it (its normal line, its arena match and what the run plays after it), "hc3" for the chapter's
/// hard line (which the run plays at its end), or "all" for the whole run. "c1" and "all" start from a fresh data folder with the training ground. Other slices
/// start on the save of a player who has reached the first mission's chapter (<see cref="ChapterKit"/>);
/// a slice that begins on the hard line starts on the kit of a player back for it after everything else. A story level the slice loses is opened
/// past by hand, so the rest of the slice is still measured; the report says so. The report goes to
/// out/slice-NAME.md and .png.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SliceTests(ITestOutputHelper output)
{
    private static string Slice => Environment.GetEnvironmentVariable("VELMORA_SLICE") ?? "c1";

    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("VELMORA_RUN_SEED"), out int s) ? s : 1;

    /// <summary>
    /// The chapter a mission belongs to for the kit: normal story levels by their map, the hard line after
    /// everything else (6), the rest where the run plays them.
    /// </summary>
    private static int ChapterOf(RunEntry e) => e.Name switch
    {
        _ when e.Play is null && e.Hard => 6,
        _ when e.Name.StartsWith("boss ", StringComparison.Ordinal) => Math.Min(5, e.Level + 1),
        _ when e.Name.StartsWith("mode ", StringComparison.Ordinal) => WholeGame.ChapterOfMode(e.Level),
        _ when e.Name.StartsWith("special ", StringComparison.Ordinal) => 5,
        _ when e.Name.StartsWith("arena ", StringComparison.Ordinal) => e.Level,
        _ => (e.Level - 1) / 6 + 1,
    };

    /// <summary>The run's entries the slice names, in the order given (a chapter expands to the run's order).</summary>
    internal static List<RunEntry> Entries(string slice)
    {
        List<RunEntry> all = WholeGame.Everything();
        List<RunEntry> picked = new();
        foreach (string raw in slice.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string s = raw.ToLowerInvariant();
            if (s == "all")
            {
                picked.AddRange(all);
                continue;
            }
            if (s.StartsWith('c') && int.TryParse(s[1..], out int chapter))
            {
                // The chapter's stretch of the run: its normal line and what the run plays after it before
                // the next chapter. Its hard line comes at the run's end ("hc" names it).
                int at = 0;
                foreach (RunEntry e in all)
                {
                    if (e.Play is null && e.Hard) continue;
                    if (e.Play is null) at = (e.Level - 1) / 6 + 1;
                    if (at == chapter) picked.Add(e);
                }
                continue;
            }
            if (s.StartsWith("hc", StringComparison.Ordinal) && int.TryParse(s[2..], out int hardChapter))
            {
                picked.AddRange(all.Where(e => e.Play is null && e.Hard && (e.Level - 1) / 6 + 1 == hardChapter));
                continue;
            }
            RunEntry? found = s switch
            {
                _ when s.StartsWith('h') && int.TryParse(s[1..], out int h) => RunEntry.Story(h, true),
                _ when int.TryParse(s, out int n) => RunEntry.Story(n, false),
                _ when s.StartsWith("boss", StringComparison.Ordinal) => RunEntry.Boss(int.Parse(s[4..], CultureInfo.InvariantCulture)),
                _ when s.StartsWith("mode", StringComparison.Ordinal) => RunEntry.Mode(int.Parse(s[4..], CultureInfo.InvariantCulture)),
                _ when s.StartsWith("special", StringComparison.Ordinal) => RunEntry.Special(int.Parse(s[7..], CultureInfo.InvariantCulture)),
                _ when s.StartsWith("arena", StringComparison.Ordinal) => RunEntry.Arena(int.Parse(s[5..], CultureInfo.InvariantCulture)),
                _ => null,
            };
            Assert.True(found is not null, $"VELMORA_SLICE: \"{raw}\" names no mission");
            picked.Add(found!);
        }
        return picked;
    }

    [Fact]
    public void Slices_name_the_runs_missions()
    {
        List<RunEntry> c2 = Entries("c2");
        Assert.Equal("normal 2-1", c2[0].Name);
        Assert.Contains(c2, e => e.Name == "arena 2");
        Assert.DoesNotContain(c2, e => e.Hard);
        Assert.Equal(new[] { "hard 2-1", "hard 2-2", "hard 2-3", "hard 2-4", "hard 2-5", "hard 2-6" }, Entries("hc2").Select(e => e.Name));
        Assert.Contains(c2, e => e.Name == "boss 1");
        Assert.Contains(c2, e => e.Name == "mode 62");
        Assert.Contains(Entries("c4"), e => e.Name == "mode 64");
        Assert.DoesNotContain(c2, e => e.Name == "normal 3-1");
        Assert.Contains(Entries("c5"), e => e.Name == "special 5");
        // Each boss comes once, the last after chapter 5; the hard line comes after everything else.
        Assert.Equal(new[] { "boss 1", "boss 2", "boss 3", "boss 4" }, WholeGame.Everything().Where(e => e.Name.StartsWith("boss ", StringComparison.Ordinal)).Select(e => e.Name));
        Assert.Equal(new[] { "special 5", "hard 1-1" }, WholeGame.Everything().SkipWhile(e => e.Name != "special 5").Take(2).Select(e => e.Name));
        Assert.Equal("hard 5-6", WholeGame.Everything()[^1].Name);
        Assert.Equal(new[] { "normal 3-2", "hard 3-2", "boss 2", "mode 61", "special 3", "arena 4" }, Entries("14, h14,boss2,mode61,special3,arena4").Select(e => e.Name));
    }

    [WholeGameFact]
    [Trait("Category", "WholeGame")]
    public void A_slice_of_the_run_is_played_from_the_save_of_its_chapter()
    {
        List<RunEntry> entries = Entries(Slice);
        Assert.NotEmpty(entries);
        string name = "slice-" + string.Concat(Slice.Where(char.IsLetterOrDigit));
        System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
        LevelHub? hub = null;
        WholeGame run;
        if (Slice.Split(',')[0].Trim().ToLowerInvariant() is "c1" or "all")
        {
            run = new WholeGame(Seed, output.WriteLine);
            run.Begin();
        }
        else
        {
            int chapter = ChapterOf(entries[0]);
            int first = (chapter - 1) * 6 + 1;
            RunEntry? firstNormal = entries.FirstOrDefault(e => e.Play is null && !e.Hard);
            RunEntry? firstHard = entries.FirstOrDefault(e => e.Play is null && e.Hard);
            int normalMark = firstNormal?.Level ?? Math.Min(31, first + 6);
            int hardMark = firstHard?.Level ?? first;
            if (entries.Any(e => e.Name.StartsWith("boss ", StringComparison.Ordinal))) normalMark = Math.Max(normalMark, 6 * entries.Where(e => e.Name.StartsWith("boss ", StringComparison.Ordinal)).Max(e => Math.Min(e.Level, 4)) + 1);
            hub = LevelHub.Start(normalMark: normalMark, hardMark: hardMark, save: ChapterKit.For(chapter).Seed, seed: Seed);
            run = new WholeGame(hub.Host, Seed, output.WriteLine);
        }
        try
        {
            foreach (RunEntry e in entries)
            {
                run.Play(e);
                if (run.Records[^1] is { Won: false } lost && e.Play is null) OpenPast(run, e);
            }
            run.Notes.Add($"wall time {clock.Elapsed.TotalMinutes:0.0} minutes");
            output.WriteLine(File.ReadAllText(run.Report(name, $"Slice {Slice}, seed {Seed}")));
        }
        catch (Exception stalled)
        {
            run.Notes.Add("the slice stopped: " + stalled.Message.Split('\n')[0]);
            run.Report(name, $"Slice {Slice}, seed {Seed}");
            throw;
        }
        finally
        {
            run.Dispose();
            hub?.Dispose();
        }
        Assert.All(run.Records, r => Assert.True(r.Won, $"{r.Name} was lost in {r.Attempts} launches"));
    }

    /// <summary>A lost story level's line is opened past it, as if won, so the slice goes on measuring.</summary>
    private static void OpenPast(WholeGame run, RunEntry e)
    {
        run.Notes.Add($"{e.Name} was lost; the slice opened the line past it by hand");
        if (e.Hard)
        {
            SaveLoad.Levels_NowGKStart1 = Math.Max(SaveLoad.Levels_NowGKStart1, e.Level + 1);
            SaveLoad.SaveLevels_NowGKStart1();
        }
        else
        {
            SaveLoad.Levels_NowGKStart = Math.Max(SaveLoad.Levels_NowGKStart, e.Level + 1);
            SaveLoad.SaveLevels_NowGKStart();
        }
        run.Hub.BackToMenu();
    }
}
