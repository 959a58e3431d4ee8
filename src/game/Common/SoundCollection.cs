using Quendal.Runtime.Audio;

namespace Tovarel;

/// <summary>A set of sound effects a sound system can play, each known by its clip's asset name.</summary>
public sealed class SoundCollection
{
    public SoundCollection()
    {
    }

    public SoundCollection(IEnumerable<AudioClip> sounds)
    {
        Sounds = sounds.ToList();
    }

    public List<AudioClip> Sounds { get; set; } = new();

    /// <summary>The clips "Sounds/NAME" of a library; a missing one is logged by the library and left out.</summary>
    public static SoundCollection FromNames(AudioLibrary clips, IEnumerable<string> names)
    {
        var sounds = new List<AudioClip>();
        foreach (var name in names)
        {
            if (clips.Get(name) is { } clip)
            {
                sounds.Add(clip);
            }
        }
        return new SoundCollection(sounds);
    }
}
