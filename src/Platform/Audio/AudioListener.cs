using System.Numerics;

namespace Velmora.Platform.Audio;

/// <summary>The ears of the scene (one per camera); the most recently enabled live listener hears.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Listening = new();

    /// <summary>Master volume 0 to 1 for all sound output.</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>The listener that hears now, or null.</summary>
    public static AudioListener? Current
    {
        get
        {
            for (int i = Listening.Count - 1; i >= 0; i--)
            {
                if (EngineObject.Alive(Listening[i])) return Listening[i];
                Listening.RemoveAt(i);
            }
            return null;
        }
    }

    /// <summary>Where sound is heard from: the current listener's position, or the origin.</summary>
    public static Vector3 Position => Current?.Transform.Position ?? Vector3.Zero;

    /// <summary>The listener's right direction (for panning), or +X.</summary>
    public static Vector3 Right => Current?.Transform.Right ?? Vector3.UnitX;

    protected internal override void OnEnable()
    {
        Listening.Remove(this);
        Listening.Add(this);
    }

    protected internal override void OnDisable() => Listening.Remove(this);

    [ResetStatics]
    internal static void ResetAll()
    {
        Listening.Clear();
        MasterVolume = 1f;
    }
}
