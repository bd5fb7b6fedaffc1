using System.Reflection;
using System.Text.RegularExpressions;
using Velmora.Game;
using Velmora.Platform;

namespace Velmora.Tests.Foundation;

/// <summary>
/// Every method the game reaches by name (a message, a delayed call, a click list entry) is a marked
/// handler somewhere in the game or the engine: a name with no marked method is a message that is
/// dropped at run time, so it fails here, in the build, before any player meets it.
/// </summary>
public sealed partial class MessageNameLintTests
{
    // SendMessage("X"), SendMessageUpwards("X"), BroadcastMessage("X"), Invoke("X"), InvokeRepeating("X"),
    // and click lists given a name: OnClick.Add(target, "X") or OnClick.Add(target, nameof(X)).
    [GeneratedRegex(@"\b(?:SendMessage|SendMessageUpwards|BroadcastMessage|Invoke|InvokeRepeating|CancelInvoke|IsInvoking)\(\s*(?:""(?<n>[A-Za-z_][A-Za-z0-9_]*)""|nameof\((?:[A-Za-z0-9_]+\.)*(?<n>[A-Za-z_][A-Za-z0-9_]*)\))")]
    private static partial Regex SendPattern();

    [GeneratedRegex(@"\.(?:OnClick|OnChange|OnFinished|onFinished|OnPress|OnDragFinished)\.Add\(\s*[^,()]+,\s*(?:""(?<n>[A-Za-z_][A-Za-z0-9_]*)""|nameof\((?:[A-Za-z0-9_]+\.)*(?<n>[A-Za-z_][A-Za-z0-9_]*)\))")]
    private static partial Regex ListPattern();

    private static string SourceRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Velmora.sln"))) d = d.Parent;
        if (d is null) throw new InvalidOperationException("source tree not found above " + AppContext.BaseDirectory);
        return Path.Combine(d.FullName, "src");
    }

    private static HashSet<string> MarkedNames()
    {
        HashSet<string> names = new(StringComparer.Ordinal);
        foreach (Assembly a in new[] { typeof(GameBoot).Assembly, typeof(Component).Assembly })
        {
            foreach (Type t in a.GetTypes())
            {
                foreach (MethodInfo m in t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    if (m.GetCustomAttribute<MessageHandlerAttribute>() is not null) names.Add(m.Name);
                }
            }
        }
        return names;
    }

    [Fact]
    public void EveryNameTheGameSendsReachesAMarkedHandler()
    {
        HashSet<string> marked = MarkedNames();
        List<string> unmarked = new();
        int seen = 0;
        foreach (string folder in new[] { "Game", "Desktop" })
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(SourceRoot(), folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                if (file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    foreach (Regex r in new[] { SendPattern(), ListPattern() })
                    {
                        foreach (Match m in r.Matches(lines[i]))
                        {
                            seen++;
                            string name = m.Groups["n"].Value;
                            if (!marked.Contains(name)) unmarked.Add($"{Path.GetFileName(file)}:{i + 1}: '{name}'");
                        }
                    }
                }
            }
        }
        Assert.True(seen > 50, $"the scan found only {seen} sends; the patterns no longer match the code");
        Assert.True(unmarked.Count == 0, "names sent with no [MessageHandler] method:\n" + string.Join("\n", unmarked));
    }
}
