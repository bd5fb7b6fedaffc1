using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.Storage;

namespace Velmora.StoreKillHelper;

/// <summary>
/// Flushes the store over and over until it is killed. Every flush writes one generation number
/// into every key, so whoever opens the file after the kill can tell whether one flush is whole.
/// It prints "ready N" with the generation it found, then "c N" after each committed flush, so the
/// killer knows the last generation that must have survived.
/// Usage: StoreKillHelper DATA_DIR KEYS
/// </summary>
public static class Program
{
    public const string Ready = "ready";

    /// <summary>The line that follows every committed flush, with its generation.</summary>
    public const string Committed = "c";

    public static int Main(string[] args)
    {
        if (args.Length < 2) return 2;
        Log.ToConsole = false;
        int keys = int.Parse(args[1], CultureInfo.InvariantCulture);
        using SqlitePrefsBackend store = SqlitePrefsBackend.OpenOrRecover(args[0]);
        int gen = store.TryGet("gen", out PrefValue g) ? g.AsInt(0) : 0;
        Console.Out.WriteLine(Ready + " " + gen.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        string[] intKeys = Names("i", keys);
        string[] floatKeys = Names("f", keys / 4);
        string[] textKeys = Names("s", keys / 4);
        while (true)
        {
            gen++;
            // Every fifth generation starts from an empty store, so a kill can land in a delete-all too.
            if (gen % 5 == 0) store.DeleteAll();
            foreach (string k in intKeys) store.Set(k, PrefValue.FromInt(gen));
            foreach (string k in floatKeys) store.Set(k, PrefValue.FromFloat(gen + 0.25f));
            foreach (string k in textKeys) store.Set(k, PrefValue.FromString("第" + gen.ToString(CultureInfo.InvariantCulture)));
            store.Set("gen", PrefValue.FromInt(gen));
            store.Flush();
            Console.Out.WriteLine(Committed + " " + gen.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    private static string[] Names(string prefix, int count)
    {
        string[] names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
