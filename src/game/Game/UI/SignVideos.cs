using System.Globalization;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Video;

namespace Tovarel;

/// <summary>
/// What the sign-video pages and the video panel share: where a sign's clip lives ("Tolvane/" and the word as
/// the level spells it) and which level is in play.
/// </summary>
public static class SignVideos
{
    public const string ClipFolder = "Tolvane/";

    /// <summary>The level shown when none has been chosen and no game screen says otherwise.</summary>
    public const int DefaultLevel = 1;

    /// <summary>The asset path of a sign's clip: "Tolvane/cat".</summary>
    public static string ClipPath(string sign) => ClipFolder + sign;

    /// <summary>The clip of a sign, or null when there is none (or the word cannot name one).</summary>
    public static VideoClip? FindClip(GameHost host, string? sign)
    {
        ArgumentNullException.ThrowIfNull(host);
        return string.IsNullOrWhiteSpace(sign) ? null : VideoClip.Find(host.Assets, ClipPath(sign));
    }

    /// <summary>
    /// The number of the level in play: "last_selected_level", or when that reads 0 the level the game screen
    /// plays then (its <see cref="GameScreen.LevelNum"/>), else <see cref="DefaultLevel"/>.
    /// </summary>
    public static int LevelNumber(GameHost host, GameScreen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var n = host.Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        if (n != 0)
        {
            return n;
        }
        return (screen ?? host.FindObjectOfType<GameScreen>())?.LevelNum ?? DefaultLevel;
    }

    /// <summary>The definition of the level in play; null, with a line naming the owner, when it has none.</summary>
    public static LevelInfo? LevelInPlay(GameHost host, string owner, GameScreen? screen = null)
    {
        var n = LevelNumber(host, screen);
        var level = FileUtils.LoadLevel(n, host.Assets);
        if (level is null)
        {
            host.Log.Warning($"[{owner}] Level {n.ToString(CultureInfo.InvariantCulture)} has no definition: no sign videos to show");
        }
        return level;
    }
}
