using System.Security.Cryptography;

namespace Velmora.Platform.Services;

/// <summary>
/// The device identifier: a random install id made on first use and kept in the data folder
/// (file <c>install-id</c>), never read from the hardware. It is 32 lower-case hex digits.
/// </summary>
public static class DeviceId
{
    /// <summary>The file in the data folder that keeps the id.</summary>
    public const string FileName = "install-id";

    private static string? cached;
    private static string? cachedDir;

    /// <summary>The install id of the current data folder (<see cref="Application.DataPath"/>).</summary>
    public static string Get() => Get(Application.DataPath);

    /// <summary>The install id kept in <paramref name="dataDir"/>, made and written there on first use.</summary>
    public static string Get(string dataDir)
    {
        if (cached is not null && string.Equals(cachedDir, dataDir, StringComparison.Ordinal)) return cached;
        string id = ReadOrCreate(dataDir);
        cached = id;
        cachedDir = dataDir;
        return id;
    }

    private static string ReadOrCreate(string dataDir)
    {
        if (string.IsNullOrEmpty(dataDir))
        {
            Log.Warning("device id: no data folder; using an id for this run only");
            return NewId();
        }
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (IsValid(text)) return text;
                Log.Warning($"device id: {path} does not hold an id; making a new one");
            }
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"device id: cannot read {path} ({e.Message}); making a new one");
        }
        string id = NewId();
        try
        {
            Directory.CreateDirectory(dataDir);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, id + "\n");
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"device id: cannot write {path} ({e.Message}); the id lasts this run only");
        }
        return id;
    }

    /// <summary>True for 32 lower-case hex digits.</summary>
    public static bool IsValid(string? id)
    {
        if (id is null || id.Length != 32) return false;
        foreach (char c in id)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    [ResetStatics]
    internal static void ResetState()
    {
        cached = null;
        cachedDir = null;
    }
}
