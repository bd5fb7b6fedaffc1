namespace Velmora.Desktop.Audio;

/// <summary>
/// Whether a sound device can be there at all, asked before the audio library starts: on a Linux
/// machine without sound cards or a sound server (a container, Xvfb in CI) the ALSA library would
/// print a screen of errors while failing to open one.
/// </summary>
internal static class SoundDevices
{
    /// <summary>
    /// False, with the reason, only when there is surely nothing to play on: no playback device under
    /// /dev/snd, no PulseAudio or PipeWire server and no ALSA configuration of the user's or the system's
    /// own (which may name a device elsewhere). Other systems always say true.
    /// </summary>
    public static bool MayExist(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (HasPlaybackCard()) return true;
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (File.Exists("/etc/asound.conf") || (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc")))) return true;
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))) return true;
        reason = "no sound card and no sound server";
        return false;
    }

    private static bool HasPlaybackCard()
    {
        try
        {
            // Playback devices are named pcmC<card>D<device>p.
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
