using System.Globalization;

namespace Tovarel;

/// <summary>
/// The stored form of the moment the next free life is due ("next_life_time"): the decimal text of a signed
/// 64-bit value holding the universal instant in 100-nanosecond ticks since 0001-01-01, with the top bit set
/// to mark it as a local time. It is the binary form of a local date and time, so the text is always negative.
/// </summary>
/// <remarks>
/// Only the universal instant matters: the free-life arithmetic runs on universal time, so neither a change of
/// time zone nor a daylight-saving change moves a stored due time. Text is written and read with the invariant
/// culture, since some cultures write the minus sign as another character or add direction marks.
/// </remarks>
public static class NextLifeTime
{
    public const string Key = "next_life_time";

    private const long LocalFlag = unchecked((long)0x8000_0000_0000_0000);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;
    private const int KindShift = 62;
    private const long KindUniversal = 1;

    /// <summary>The stored text for a universal instant.</summary>
    public static string Encode(DateTime utc)
    {
        if (utc.Kind == DateTimeKind.Local)
        {
            utc = utc.ToUniversalTime();
        }
        var ticks = utc.Ticks;
        if (ticks < 0)
        {
            ticks += TicksCeiling;
        }
        return (ticks | LocalFlag).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The universal instant of a stored text; false when the text is not a 64-bit decimal integer or names no
    /// date between the years 1 and 9999. <paramref name="zone"/> is used only for the form without a zone tag
    /// (the local form this game writes needs none).
    /// </summary>
    public static bool TryDecode(string? text, TimeZoneInfo zone, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrEmpty(text)
            || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary))
        {
            return false;
        }
        long ticks;
        if ((binary & LocalFlag) != 0)
        {
            ticks = binary & TicksMask;
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
            {
                ticks -= TicksCeiling;
            }
        }
        else
        {
            ticks = binary & TicksMask;
            if (ticks > DateTime.MaxValue.Ticks)
            {
                return false;
            }
            if ((binary >> KindShift) != KindUniversal)
            {
                // No zone tag: a wall-clock time of the device's zone.
                var wall = new DateTime(ticks, DateTimeKind.Unspecified);
                ticks -= zone.GetUtcOffset(wall).Ticks;
            }
        }
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    /// <summary>The due moment on the device's wall clock, for display and logs.</summary>
    public static DateTime ToLocal(DateTime utc, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
}
