/*
 * Container kind that AudioHeader detects; Ogg covers both Vorbis and Opus.
 */
namespace Quendal.Runtime.Audio;

public enum AudioFormat
{
    Wav,
    Ogg,
}
