using Quendal.Runtime.Core;
using Quendal.Runtime.Media;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Video;

/// <summary>
/// Plays a video clip into a texture that a raw image or a sprite shows. Frames are decoded ahead on a
/// background thread; every frame the player moves its clip time on by the frame time × the playback
/// speed (game time, so a test's manual clock drives it), picks the newest decoded frame at or before
/// that time and copies it into the texture on the main thread. A missing or unreadable clip logs one
/// line and shows nothing. Disabling the player stops it.
/// </summary>
public sealed class VideoPlayer : Component
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private VideoClip? clip;
    private VideoStream? stream;
    private Texture2D? ownTexture;
    private Texture2D? targetTexture;
    private VideoInfo info;
    private double clipTime;
    private int pass;
    private float speed = 1f;
    private bool playing;
    private bool paused;
    private bool opening;

    /// <summary>The clip to play; changing it stops the one playing.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            Stop();
            clip = value;
        }
    }

    /// <summary>Sets the clip by asset path ("Tolvane/cat"); a path with no asset clears the clip and logs once.</summary>
    public string? ClipPath
    {
        get => clip?.Path;
        set
        {
            if (value is null)
            {
                Clip = null;
                return;
            }
            var found = VideoClip.Find(Assets, value);
            if (found is null)
            {
                Clip = null;
                Report($"Video clip \"{value}\" not found");
                ClearPicture();
                return;
            }
            Clip = found;
        }
    }

    /// <summary>Clip seconds per game second; 2 plays twice as fast, 0 holds the picture.</summary>
    public float PlaybackSpeed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public bool IsLooping { get; set; }

    /// <summary>Plays as soon as the player is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// True (the default): never wait for the decoder, show the newest frame there is. False: the main
    /// thread waits (up to <see cref="FrameWaitLimit"/>) for the exact frame, so every frame is shown.
    /// </summary>
    public bool SkipOnDrop { get; set; } = true;

    public TimeSpan FrameWaitLimit { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Opens clips on the decoder's thread: <see cref="Prepare"/> and <see cref="Play"/> return at once, and the
    /// clip's size, the texture and <see cref="Prepared"/> follow in the first frame after the file is open
    /// (a failure to open is logged then). For pages that change clips while the game goes on.
    /// </summary>
    public bool OpenInBackground { get; set; }

    /// <summary>Frames the decoder may read ahead.</summary>
    public int ReadAhead { get; set; } = 4;

    /// <summary>A texture to fill (RGBA); frames of another size are scaled into it. Unset, the player makes its own of the clip's size.</summary>
    public Texture2D? TargetTexture
    {
        get => targetTexture;
        set
        {
            if (value is not null && value.Format != PixelFormat.Rgba32)
            {
                throw new ArgumentException($"A video target texture must be RGBA, not {value.Format}", nameof(value));
            }
            targetTexture = value;
            AttachRenderer();
        }
    }

    /// <summary>A sprite renderer that shows the player's texture.</summary>
    public SpriteRenderer? TargetRenderer { get; set; }

    /// <summary>The texture the frames go into: the target texture, or the player's own once prepared.</summary>
    public Texture2D? Texture => targetTexture ?? ownTexture;

    public bool IsPrepared => stream is not null && !opening;

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    public long FrameCount => info.FrameCount;

    public double FrameRate => info.FrameRate;

    /// <summary>Seconds.</summary>
    public double Length => info.Length;

    public int Width => info.Width;

    public int Height => info.Height;

    /// <summary>Seconds into the clip.</summary>
    public double ClipTime => clipTime;

    /// <summary>The number of the frame in the texture, -1 before the first.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>Frames copied into the texture since the clip was prepared.</summary>
    public long FramesShown { get; private set; }

    /// <summary>The decoder to use instead of the host's service.</summary>
    public IVideoDecoderFactory? DecoderFactory { get; set; }

    /// <summary>Raised when the clip has been opened and its texture made.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Raised when a clip starts opening in the background, before <see cref="Prepared"/> (see <see cref="OpenInBackground"/>).</summary>
    public event Action<VideoPlayer>? Opening;

    /// <summary>Raised when playback reaches the end, and at every loop point when looping.</summary>
    public event Action<VideoPlayer>? EndReached;

    /// <summary>Raised with the log line when a clip cannot be played.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Opens the clip and starts decoding, without playing; false when it cannot be played.</summary>
    public bool Prepare()
    {
        if (stream is not null)
        {
            return true;
        }
        if (clip is null || !IsAlive)
        {
            return false;
        }
        var factory = DecoderFactory ?? Host.GetService<IVideoDecoderFactory>();
        if (factory is null)
        {
            Fail("No video decoder is set up: video does not play");
            return false;
        }
        if (OpenInBackground)
        {
            var path = clip.FilePath;
            stream = VideoStream.OpenInBackground(() => factory.Open(path), IsLooping, ReadAhead);
            opening = true;
            info = default;
            // The clip's time runs from here, as it does when the file opens at once.
            ResetClock();
            stream.Start();
            Opening?.Invoke(this);
            return true;
        }
        IVideoDecoder decoder;
        try
        {
            decoder = factory.Open(clip.FilePath);
        }
        catch (VideoException e)
        {
            Fail($"Video clip \"{clip.Path}\" could not be opened: {e.Message}");
            return false;
        }
        var i = decoder.Info;
        if (i.Width <= 0 || i.Height <= 0)
        {
            decoder.Dispose();
            Fail($"Video clip \"{clip.Path}\" could not be opened: it has no picture size");
            return false;
        }
        stream = new VideoStream(decoder, IsLooping, ReadAhead);
        ResetClock();
        Opened(i);
        stream.Start();
        return true;
    }

    /// <summary>Plays from the start, or goes on after a pause; nothing happens without a playable clip.</summary>
    public void Play()
    {
        if (playing && paused)
        {
            paused = false;
            return;
        }
        if (playing)
        {
            return;
        }
        if (clip is null)
        {
            ClearPicture();
            return;
        }
        if (!Prepare())
        {
            return;
        }
        playing = true;
        paused = false;
        Present(final: false);
    }

    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    /// <summary>Stops and closes the clip; the next Play starts from the beginning. The picture stays.</summary>
    public void Stop()
    {
        opening = false;
        playing = false;
        paused = false;
        clipTime = 0;
        pass = 0;
        stream?.Dispose();
        stream = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        if (ownTexture is not null)
        {
            ownTexture.Destroy();
            ownTexture = null;
        }
    }

    protected override void Update()
    {
        if (!playing || paused || stream is null)
        {
            return;
        }
        clipTime += Time.DeltaTime * (double)speed;
        var final = false;
        var length = info.Length;
        if (length > 0 && clipTime >= length - 1e-9)
        {
            if (IsLooping)
            {
                while (clipTime >= length - 1e-9)
                {
                    clipTime = Math.Max(0, clipTime - length);
                    pass++;
                    EndReached?.Invoke(this);
                    if (!playing || stream is null)
                    {
                        return;
                    }
                }
            }
            else
            {
                clipTime = length;
                final = true;
            }
        }
        Present(final);
    }

    private void Present(bool final)
    {
        var s = stream!;
        if (opening)
        {
            if (s.OpenError is { } why)
            {
                Fail($"Video clip \"{clip?.Path}\" could not be opened: {why}");
                return;
            }
            if (!s.IsOpen)
            {
                return;
            }
            opening = false;
            Opened(s.Info);
        }
        if (s.Error is { } error)
        {
            Fail($"Video clip \"{clip?.Path}\" could not be decoded: {error}");
            return;
        }
        var index = (long)Math.Floor((clipTime * info.FrameRate) + 1e-6);
        if (info.FrameCount > 0)
        {
            index = Math.Min(index, info.FrameCount - 1);
        }
        var key = VideoStream.Key(pass, index);
        var frame = s.TakeUpTo(key, SkipOnDrop ? TimeSpan.Zero : FrameWaitLimit);
        if (frame is not null)
        {
            Show(frame);
            s.Recycle(frame);
        }
        if (s.Error is { } late)
        {
            Fail($"Video clip \"{clip?.Path}\" could not be decoded: {late}");
            return;
        }
        // The file may hold fewer frames than it claims: once the decoder is done and nothing newer is
        // queued, a clip that does not loop has ended.
        if (!final && !IsLooping && s.IsFinished && s.QueuedCount == 0 && key > s.LastKey)
        {
            final = true;
        }
        if (final)
        {
            playing = false;
            paused = false;
            s.Dispose();
            stream = null;
            EndReached?.Invoke(this);
        }
    }

    /// <summary>The clip is open: its facts, a texture of its size, and the prepared notice.</summary>
    private void Opened(VideoInfo i)
    {
        if (!(i.FrameRate > 0) || !double.IsFinite(i.FrameRate))
        {
            i = i with { FrameRate = 30 };
        }
        info = i;
        EnsureTexture();
        Prepared?.Invoke(this);
    }

    private void ResetClock()
    {
        clipTime = 0;
        pass = 0;
        Frame = -1;
        FramesShown = 0;
    }

    private void Show(VideoFrame frame)
    {
        var t = Texture;
        if (t is null || t.IsDestroyed)
        {
            return;
        }
        if (t.Width == frame.Width && t.Height == frame.Height)
        {
            frame.Pixels.AsSpan().CopyTo(t.Pixels);
        }
        else
        {
            PixelOps.ResizeNearest(frame.Pixels, frame.Width, frame.Height, t.Pixels, t.Width, t.Height);
        }
        t.Apply();
        Frame = frame.Index;
        FramesShown++;
    }

    private void EnsureTexture()
    {
        if (targetTexture is not null)
        {
            return;
        }
        if (ownTexture is { IsDestroyed: false } && ownTexture.Width == info.Width && ownTexture.Height == info.Height)
        {
            return;
        }
        ownTexture?.Destroy();
        ownTexture = new Texture2D(info.Width, info.Height, PixelFormat.Rgba32, $"Video {clip?.Path}");
        AttachRenderer();
    }

    private void AttachRenderer()
    {
        if (TargetRenderer is not null && Texture is { } t && TargetRenderer.Sprite?.Texture != t)
        {
            TargetRenderer.Sprite = Sprite.FromTexture(t);
        }
    }

    private void ClearPicture()
    {
        var t = Texture;
        if (t is { IsDestroyed: false })
        {
            Array.Clear(t.Pixels);
            t.Apply();
        }
        Frame = -1;
    }

    private void Fail(string message)
    {
        Stop();
        ClearPicture();
        Report(message);
        ErrorReceived?.Invoke(this, message);
    }

    private void Report(string message)
    {
        if (reported.Add(message))
        {
            Log.Error(message);
        }
    }
}
