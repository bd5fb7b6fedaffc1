namespace Velmora.Desktop;

/// <summary>Where the window program starts, feeds and stops sound output.</summary>
internal static class AudioHook
{
    public static void Init()
    {
    }

    public static void Update()
    {
    }

    public static void Shutdown()
    {
    }
}
