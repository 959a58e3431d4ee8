using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Video;
using Tovarel;

/// <summary>
/// The sign-video panel of the game scene, on the video object whose parent is the panel. In a sign level it
/// plays the sign bound to the waiting bubble's colour, switched by the launcher each time a waiting bubble is
/// made; in any other level it switches the panel off when it is created.
/// </summary>
/// <remarks>
/// Every switch is guarded: a colour the level binds no word to, a word without a clip, or a panel without a
/// player shows an empty panel and logs once (per colour, word or panel), and never throws into the launcher.
/// </remarks>
public class QuendalVideoController : Component
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The video player on this object; taken when the component is created in a sign level.</summary>
    public VideoPlayer? vp { get; private set; }

    /// <summary>The level in play, as loaded when the component was created.</summary>
    public LevelInfo? Level { get; private set; }

    /// <summary>The sign whose clip is playing; null while the panel shows nothing.</summary>
    public string? CurrentSign { get; private set; }

    /// <summary>Stops the panel's player, gives it the sign's clip ("Tolvane/" + sign) and plays it.</summary>
    public void SwitchVideo(string sign)
    {
        if (vp is not { IsAlive: true } player)
        {
            ReportOnce("no player", $"[QuendalVideoController] No video player on '{Object?.Name}': the sign \"{sign}\" is not shown");
            return;
        }
        player.Stop();
        var clip = SignVideos.FindClip(Host, sign);
        if (clip is null)
        {
            ReportOnce("clip " + sign, $"[QuendalVideoController] No sign clip at \"{SignVideos.ClipPath(sign ?? string.Empty)}\": the panel shows nothing");
            ShowNothing(player);
            return;
        }
        player.Clip = clip;
        player.Play();
        CurrentSign = sign;
    }

    /// <summary>Plays the sign the level in play binds to a colour; a colour without a word shows nothing.</summary>
    public void SwitchVideo(ColorBubbleType color)
    {
        var sign = Level?.GetSignForColor(color);
        if (string.IsNullOrEmpty(sign))
        {
            var level = Level is null ? "no level" : "level " + Level.Number.ToString(CultureInfo.InvariantCulture);
            ReportOnce("colour " + color, $"[QuendalVideoController] No sign bound to {color} in {level}: the panel shows nothing");
            if (vp is { IsAlive: true } player)
            {
                player.Stop();
                ShowNothing(player);
            }
            return;
        }
        SwitchVideo(sign);
    }

    /// <summary>
    /// The launcher's call for a new waiting bubble: the bubble's word and colour disc are hidden first, so the
    /// player never sees them whatever the panel does, then the sign of its colour plays.
    /// </summary>
    public void ShowSignOf(ColorBubble waiting)
    {
        ArgumentNullException.ThrowIfNull(waiting);
        waiting.wordCanvas?.SetActive(false);
        if (waiting.sprite is not null)
        {
            waiting.sprite.Enabled = false;
        }
        SwitchVideo(waiting.Type);
    }

    protected override void Awake()
    {
        Level = SignVideos.LevelInPlay(Host, nameof(QuendalVideoController));
        if (Level is not { IsQuendal: true })
        {
            // No sign video outside sign levels: the whole panel goes.
            (Object.Parent ?? Object).SetActive(false);
            return;
        }
        vp = GetComponent<VideoPlayer>();
        if (vp is not null)
        {
            // The sign changes with every waiting bubble: its clip opens without holding the play up.
            vp.OpenInBackground = true;
        }
    }

    private void ShowNothing(VideoPlayer player)
    {
        player.Clip = null;
        // A play without a clip clears the picture the last sign left.
        player.Play();
        CurrentSign = null;
    }

    private void ReportOnce(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Warning(message);
        }
    }
}
