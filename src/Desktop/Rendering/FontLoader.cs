/*
 * Picks a font file able to show Chinese text and works out which characters to bake from it.
 * FindCjkFont prefers the path in VELMORA_FONT, then tries fc-match patterns in turn and returns
 * null if no answer passes LooksCjk. GatherCodepoints merges fixed ranges, punctuation, string
 * literals read from the game's assemblies and the text of content files into one set, then
 * returns it sorted. The two share no state and can be called in either order.
 */
using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Velmora.Platform;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Finds a CJK-capable font with fontconfig and gathers the code points the game can show:
/// ASCII, common CJK punctuation, every literal in the game's code and every character in content.
/// </summary>
public static class FontLoader
{
    private const string Punctuation = "，。！？：；“”‘’（）【】《》、·…—～％＋－×÷℃①②③④⑤★☆●○■□▲△→←↑↓";

    public static string? FindCjkFont()
    {
        string? env = Environment.GetEnvironmentVariable("VELMORA_FONT");
        // The override only has to exist; its name is not checked as the fc-match answers are.
        if (!string.IsNullOrEmpty(env) && File.Exists(env)) return env;
        // fc-match answers with its nearest font even when nothing truly fits, so each result
        // still has to pass LooksCjk.
        foreach (string pattern in new[] { ":lang=zh-cn", ":lang=zh", "Noto Sans CJK SC", "WenQuanYi Micro Hei" })
        {
            string? path = FcMatch(pattern);
            if (path is not null && LooksCjk(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// Judges by the lower-cased file name alone: "NotoSansCJK-Regular.ttc" passes through "cjk",
    /// while "DejaVuSans.ttf" matches nothing.
    /// </summary>
    private static bool LooksCjk(string path)
    {
        string f = Path.GetFileName(path).ToLowerInvariant();
        return f.Contains("wqy", StringComparison.Ordinal) || f.Contains("cjk", StringComparison.Ordinal) || f.Contains("droid", StringComparison.Ordinal)
            || f.Contains("uming", StringComparison.Ordinal) || f.Contains("ukai", StringComparison.Ordinal) || f.Contains("hei", StringComparison.Ordinal)
            || f.Contains("song", StringComparison.Ordinal) || f.Contains("arphic", StringComparison.Ordinal) || f.Contains("sarasa", StringComparison.Ordinal);
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            ProcessStartInfo psi = new("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? p = Process.Start(psi);
            if (p is null) return null;
            // Output is read to its end before waiting, since a child blocked on a full pipe would
            // not exit.
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            // A failure such as fc-match not being installed counts as no match, so the caller
            // moves on to the next pattern.
            return null;
        }
    }

    /// <summary>The code points to bake: sorted and distinct.</summary>
    public static int[] GatherCodepoints(string contentDir)
    {
        HashSet<int> set = new();
        for (int c = 32; c < 127; c++) set.Add(c);
        // U+00A0 to U+017F, the accented Latin letters and signs after ASCII.
        for (int c = 0xA0; c < 0x180; c++) set.Add(c);
        AddText(set, Punctuation);
        foreach (string asm in new[] { "Velmora.Game.dll", "Velmora.dll", "Velmora.Platform.dll" })
        {
            string path = Path.Combine(AppContext.BaseDirectory, asm);
            if (File.Exists(path)) AddAssemblyLiterals(set, path);
        }
        if (Directory.Exists(contentDir))
        {
            foreach (string file in Directory.EnumerateFiles(contentDir, "*.*", SearchOption.AllDirectories))
            {
                string ext = Path.GetExtension(file);
                if (ext is not (".json" or ".txt" or ".md")) continue;
                try
                {
                    AddText(set, File.ReadAllText(file));
                }
                catch (IOException)
                {
                }
            }
        }
        int[] result = new int[set.Count];
        set.CopyTo(result);
        // A HashSet promises no order, so the sort is what makes the result ascending.
        Array.Sort(result);
        return result;
    }

    private static void AddAssemblyLiterals(HashSet<int> set, string path)
    {
        try
        {
            using FileStream fs = File.OpenRead(path);
            using PEReader pe = new(fs);
            MetadataReader md = pe.GetMetadataReader();
            // Offset 0 of the user-string heap holds an empty entry, so the literals start at 1.
            // GetNextHandle returns a nil handle after the last one, which ends the loop.
            UserStringHandle h = MetadataTokens.UserStringHandle(1);
            while (!h.IsNil)
            {
                AddText(set, md.GetUserString(h));
                h = md.GetNextHandle(h);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"font: cannot read literals of {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private static void AddText(HashSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            // Drops control characters such as tabs and line breaks, which have no glyph.
            if (cp >= 32) set.Add(cp);
        }
    }

    /// <summary>
    /// Joins a surrogate pair into one code point and moves i onto its second half, so the caller's
    /// i++ lands past the pair: D842 DFB7 at index 0 gives U+20BB7 and the loop resumes at 2. An
    /// unpaired surrogate comes back as it is.
    /// </summary>
    private static int NextCodepoint(string s, ref int i)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            int cp = char.ConvertToUtf32(s[i], s[i + 1]);
            i++;
            return cp;
        }
        return s[i];
    }
}
