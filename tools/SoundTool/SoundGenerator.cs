namespace Quendal.Tools.Sound;

/// <summary>Renders clips, matches their loudness and writes them as WAV files.</summary>
public static class SoundGenerator
{
    public sealed record Result(ClipDef Clip, int SampleRate, float[] Samples)
    {
        public double Seconds => Samples.Length / (double)SampleRate;
    }

    public static Result Render(ClipDef clip)
    {
        var track = clip.Render();
        if (!clip.Loop)
        {
            FadeEnds(track.Samples, track.SampleRate);
        }
        var samples = Loudness.Normalise(track.Samples, track.SampleRate, clip.TargetDb);
        return new Result(clip, track.SampleRate, samples);
    }

    /// <summary>
    /// A millisecond fade in and a short fade out, so a clip neither starts nor stops on a jump
    /// even where a ringing tail runs past its end.
    /// </summary>
    public static void FadeEnds(float[] x, int sampleRate)
    {
        var fadeIn = Math.Min(x.Length, sampleRate / 1000);
        for (var i = 0; i < fadeIn; i++)
        {
            x[i] *= i / (float)fadeIn;
        }
        var fadeOut = Math.Min(x.Length, (int)(0.08 * sampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            var t = i / (float)fadeOut;
            x[x.Length - 1 - i] *= t * t;
        }
    }

    public static IReadOnlyList<Result> Generate(string assetsRoot, IReadOnlyList<ClipDef> clips)
    {
        var results = new Result[clips.Count];
        Parallel.For(0, clips.Count, i => results[i] = Render(clips[i]));
        Directory.CreateDirectory(Path.Combine(assetsRoot, "Sounds"));
        foreach (var r in results)
        {
            File.WriteAllBytes(Path.Combine(assetsRoot, r.Clip.Path + ".wav"), WavFile.Encode(r.Samples, r.SampleRate));
        }
        return results;
    }

    /// <summary>The repository root: the nearest folder above the start that holds Quendal.sln.</summary>
    public static string? FindRepoRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quendal.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
