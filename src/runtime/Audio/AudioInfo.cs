namespace Quendal.Runtime.Audio;

/// <summary>What a sound file's header tells: its format, channels, sample rate and length in sample frames.</summary>
public readonly record struct AudioInfo(AudioFormat Format, int Channels, int SampleRate, long Samples)
{
    /// <summary>Length in seconds.</summary>
    public double Length => SampleRate > 0 ? (double)Samples / SampleRate : 0;
}
