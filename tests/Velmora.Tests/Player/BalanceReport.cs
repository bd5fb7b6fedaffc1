using System.Globalization;
using System.Text;

namespace Velmora.Tests.Player;

/// <summary>
/// One sample between battles: managed memory after a full collection, live scene objects, pooled copies;
/// <see cref="NewObjects"/> names where the objects not there after the first battle hang.
/// </summary>
internal readonly record struct EnduranceSample(string After, long ManagedBytes, int SceneObjects, int Pools, int LazyDestroys, string NewObjects = "");

/// <summary>
/// The balance report of a run: a Markdown table with one row a mission and a chart (time taken against
/// the limit as bars, HP left as a line), both written under the repository's <c>out/</c> folder.
/// </summary>
internal static class BalanceReport
{
    /// <summary>The repository's <c>out/</c> folder (made when missing), found above the test binaries.</summary>
    public static string OutDir()
    {
        DirectoryInfo? d = new(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Velmora.sln"))) d = d.Parent;
        string dir = Path.Combine(d?.FullName ?? Path.GetTempPath(), "out");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string F(float v) => v.ToString("0", CultureInfo.InvariantCulture);

    public static string Markdown(string title, IReadOnlyList<MissionRecord> rows, IReadOnlyList<EnduranceSample> samples, IEnumerable<string> notes)
    {
        StringBuilder sb = new();
        sb.Append("# ").Append(title).Append("\n\n");
        sb.Append("| mission | scene | tries | result | time s / limit | HP left / max (lowest) | rounds fired / hit | deaths / revives | stars | gold | exp | update ms mean / worst | bought before |\n");
        sb.Append("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |\n");
        foreach (MissionRecord r in rows)
        {
            if (r.Skipped)
            {
                string why = r.Note.StartsWith("not reached", StringComparison.Ordinal) ? r.Note : "not yet: " + r.Note;
                sb.Append(CultureInfo.InvariantCulture, $"| {r.Name} | {r.Scene} | - | {why} | | | | | | | | | |\n");
                continue;
            }
            string result = r.Won ? "won" : "**lost**";
            string hit = r.RoundsFired > 0 ? $"{r.RoundsFired} / {r.Hits} ({100f * r.Hits / r.RoundsFired:0}%)" : $"0 / {r.Hits}";
            sb.Append(CultureInfo.InvariantCulture,
                $"| {r.Name} | {r.Scene} | {r.Attempts} | {result} | {F(r.Seconds)} / {F(r.TimeLimit)} | {F(r.HpLeft)} / {F(r.HpMax)} ({F(r.LowestHp)}) | {hit} | {r.Deaths} / {r.Revives} | {r.Stars} | {r.Gold} | {r.Exp} | {r.MeanFrameMs:0.00} / {r.SlowestFrameMs:0.0} | {r.Bought} |\n");
        }
        sb.Append("\nHits are the drops of an enemy's HP, from every weapon of the player: the airstrike's gun and the grenades too, whose rounds the fired count leaves out, so a row can pass 100 %.\n");
        sb.Append("\n## Between battles\n\n| after | managed MB | scene objects | pools | queued destroys | new since the first battle |\n| --- | --- | --- | --- | --- | --- |\n");
        foreach (EnduranceSample s in samples)
            sb.Append(CultureInfo.InvariantCulture, $"| {s.After} | {s.ManagedBytes / 1048576.0:0.0} | {s.SceneObjects} | {s.Pools} | {s.LazyDestroys} | {s.NewObjects} |\n");
        List<string> n = notes.ToList();
        if (n.Count > 0)
        {
            sb.Append("\n## Notes\n\n");
            foreach (string line in n) sb.Append("- ").Append(line).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Writes <c>NAME.md</c> and <c>NAME.png</c> under out/ and returns the Markdown's path.</summary>
    public static string Write(string name, string title, IReadOnlyList<MissionRecord> rows, IReadOnlyList<EnduranceSample> samples, IEnumerable<string> notes)
    {
        string dir = OutDir();
        string md = Path.Combine(dir, name + ".md");
        File.WriteAllText(md, Markdown(title, rows, samples, notes) + $"\n![time taken (bars, against the limit) and HP left (line) per mission]({name}.png)\n");
        List<float> bars = new(), line = new();
        List<int> state = new();
        List<bool> chapter = new();
        string lastScene = "";
        foreach (MissionRecord r in rows)
        {
            bars.Add(r.TimeLimit > 0f ? r.Seconds / r.TimeLimit : 0f);
            line.Add(r.HpMax > 0f ? r.HpLeft / r.HpMax : 0f);
            state.Add(r.Skipped ? 2 : r.Won ? 0 : 1);
            chapter.Add(r.Scene != lastScene);
            lastScene = r.Scene;
        }
        PngPlot.Chart(bars, line, state, chapter).Save(Path.Combine(dir, name + ".png"));
        return md;
    }
}
