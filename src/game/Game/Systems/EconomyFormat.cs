using System.Globalization;

namespace Tovarel;

/// <summary>The texts the coin and lives widgets show.</summary>
public static class EconomyFormat
{
    /// <summary>Shown in place of the countdown while the lives are full.</summary>
    public const string FullText = "Full";

    /// <summary>A coin amount with group separators and no decimals, in the device's culture unless one is given.</summary>
    public static string Coins(int coins, IFormatProvider? culture = null) =>
        coins.ToString("n0", culture ?? CultureInfo.CurrentCulture);

    /// <summary>
    /// The time left as minutes and seconds, two digits each ("05:09"); whole hours are not shown. Plain
    /// digits whatever the culture, like every other count the player sees.
    /// </summary>
    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
    }
}
