using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game.MoreAppsPage;

/// <summary>
/// The cross-promotion cache in the data folder: "MoreApps.json" and the images
/// "MoreAppIcon_" + i + ".png" / "MoreAppBanner_" + i + ".png". File names are made from the
/// app's index only, never from downloaded text, and images must be PNG data.
/// </summary>
public static class Utils
{
    public const string DescriptorFile = "MoreApps.json";

    /// <summary>No descriptor lists more apps than this (and no index outside it names a file).</summary>
    public const int MaxApps = 64;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>The folder of the cache; the data folder unless a test sets another.</summary>
    public static string? Folder;

    private static string Dir => Folder ?? Application.DataPath;

    public static string JsonPath => Path.Combine(Dir, DescriptorFile);

    public static string IconPath(int i) => Path.Combine(Dir, "MoreAppIcon_" + Index(i) + ".png");

    public static string BannerPath(int i) => Path.Combine(Dir, "MoreAppBanner_" + Index(i) + ".png");

    private static string Index(int i)
    {
        if (i < 0 || i >= MaxApps) throw new ArgumentOutOfRangeException(nameof(i), i, "app index outside the cache");
        return i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True for bytes that start like a PNG image.</summary>
    public static bool IsPng(byte[]? bytes) => bytes is not null && bytes.Length > PngSignature.Length && bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature);

    /// <summary>Writes a file whole or not at all; false (with a log line) on failure.</summary>
    public static bool WriteAtomic(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string tmp = path + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"MoreAppsPage: cannot write {path}: {e.Message}");
            return false;
        }
    }

    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"MoreAppsPage: cannot delete {path}: {e.Message}");
        }
    }

    /// <summary>The cached icon file of app i when it holds a PNG image, else null.</summary>
    public static string? GetTex2dIcon(int i) => ImageFile(IconPath(i));

    /// <summary>The cached banner file of app i when it holds a PNG image, else null.</summary>
    public static string? GetBanner(int i) => ImageFile(BannerPath(i));

    /// <summary>The icon sprite of app i: the cached icon file, or null when there is none.</summary>
    public static string? GetSprite(int i) => GetTex2dIcon(i);

    private static string? ImageFile(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using FileStream f = File.OpenRead(path);
            byte[] head = new byte[PngSignature.Length + 1];
            int n = f.Read(head, 0, head.Length);
            return n == head.Length && IsPng(head) ? path : null;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"MoreAppsPage: cannot read {path}: {e.Message}");
            return null;
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => Folder = null;
}
