using Velmora.Desktop.Audio;

namespace Velmora.Desktop;

/// <summary>Where the window program starts, feeds and stops sound output.</summary>
internal static class AudioHook
{
    public static void Init() => RaylibAudioOutput.Init();

    public static void Update() => RaylibAudioOutput.Update();

    public static void Shutdown() => RaylibAudioOutput.Shutdown();
}
