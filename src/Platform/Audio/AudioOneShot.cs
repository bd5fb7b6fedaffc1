using System.Numerics;

namespace Velmora.Platform.Audio;

/// <summary>Positional one-shot sounds on their own scene objects.</summary>
public static class AudioOneShot
{
    /// <summary>
    /// Makes an object named after the clip + "Sound" at a world position (under
    /// <paramref name="parent"/> when given), with a source playing the clip; without
    /// <paramref name="loop"/> the object is destroyed after the clip's length in game seconds,
    /// with it the caller owns the object. Returns the source, or null (creating nothing) when
    /// the clip is missing.
    /// </summary>
    public static AudioSource? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, Transform? parent = null, float minDistance = 1f, bool loop = false)
    {
        if (clip is null) return null;
        GameObject go = new(clip.Name + "Sound");
        if (parent is not null && EngineObject.Alive(parent.GameObject)) go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.MinDistance = minDistance;
        source.Loop = loop;
        source.Play();
        if (!loop) EngineObject.Destroy(go, clip.Length);
        return source;
    }

    /// <summary>One clip of a list chosen uniformly (missing entries count as choices that play nothing); null for an empty list.</summary>
    public static AudioClip? Pick(IReadOnlyList<AudioClip?>? clips, RandomSource? random = null)
    {
        if (clips is null || clips.Count == 0) return null;
        RandomSource r = random ?? GameRandom.Cosmetic;
        return clips[r.Range(0, clips.Count)];
    }
}
