namespace Quendal.Runtime.Audio;

/// <summary>
/// Keeps a clip's play position by a clock: playing runs at the pitch (twice as fast at pitch 2),
/// pausing holds, and a clip that does not loop stops by itself at its end. The silent backend is
/// made of this; device backends use it where the device cannot tell the position.
/// </summary>
public sealed class ClockedPlayback
{
    private readonly Func<double> clock;
    private readonly double length;
    private double position;
    private double lastTime;
    private float pitch = 1f;

    public ClockedPlayback(double length, Func<double> clock)
    {
        this.length = Math.Max(0, length);
        this.clock = clock;
    }

    public bool Loop { get; set; }

    public float Pitch
    {
        get => pitch;
        set
        {
            Sync();
            pitch = value;
        }
    }

    public bool IsPlaying
    {
        get
        {
            Sync();
            return State == PlaybackState.Playing;
        }
    }

    public bool IsPaused => State == PlaybackState.Paused;

    public double Position
    {
        get
        {
            Sync();
            return position;
        }
    }

    private PlaybackState State { get; set; }

    public void Play()
    {
        position = 0;
        lastTime = clock();
        State = length > 0 ? PlaybackState.Playing : PlaybackState.Stopped;
    }

    public void Stop()
    {
        State = PlaybackState.Stopped;
        position = 0;
    }

    public void Pause()
    {
        Sync();
        if (State == PlaybackState.Playing)
        {
            State = PlaybackState.Paused;
        }
    }

    public void Resume()
    {
        if (State == PlaybackState.Paused)
        {
            lastTime = clock();
            State = PlaybackState.Playing;
        }
    }

    private void Sync()
    {
        if (State != PlaybackState.Playing)
        {
            return;
        }
        var now = clock();
        position += (now - lastTime) * Math.Max(0f, pitch);
        lastTime = now;
        // A hair of tolerance, so a clip of 1.5 s counts as ended after 1.5 s of float frame steps.
        if (position >= length - 1e-6)
        {
            if (Loop)
            {
                position %= length;
            }
            else
            {
                position = length;
                State = PlaybackState.Stopped;
            }
        }
    }

    private enum PlaybackState
    {
        Stopped,
        Playing,
        Paused,
    }
}
