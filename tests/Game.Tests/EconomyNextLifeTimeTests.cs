/*
 * Pins down the text in which NextLifeTime stores a due time: Encode writes a UTC instant as
 * invariant digits of DateTime's binary form with the local mark, and TryDecode returns the
 * instant as UTC. The tests go from fixed known text, through round trips at awkward dates, to the
 * other binary forms and to text that must be refused. The zone given to TryDecode matters only
 * for a value without a zone tag.
 */
using System.Globalization;
using Tovarel;

namespace Game.Tests;

public class EconomyNextLifeTimeTests
{
    private static readonly DateTime NewYear2025 = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void The_example_due_time_is_written_and_read_the_same_under_every_culture(string culture)
    {
        using var scope = new EconomyCultureScope(culture);

        // The local mark is the top bit of the number, so the text is the ticks less 2^63:
        // 638712864000000000 − 9223372036854775808 = −8584659172854775808.
        Assert.Equal("-8584659172854775808", NextLifeTime.Encode(NewYear2025));
        Assert.True(NextLifeTime.TryDecode("-8584659172854775808", EconomyFixture.Berlin, out var due));
        Assert.Equal(NewYear2025, due);
        // DateTime equality compares ticks only, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, due.Kind);
        Assert.Equal(new DateTime(2025, 1, 1, 1, 0, 0), NextLifeTime.ToLocal(due, EconomyFixture.Berlin));
    }

    /// <summary>
    /// The first and last dates stay a day inside DateTime's range, leaving room for a zone offset.
    /// The 2025 dates lie around Berlin's clock changes: 00:30 UTC on 26 October is 02:30 there, a
    /// wall time that comes twice. The 2038 date is one second past a signed 32-bit Unix time.
    /// </summary>
    [Theory]
    [InlineData("0001-01-02T00:00:00")]
    [InlineData("2025-03-30T01:30:00")]
    [InlineData("2025-10-26T00:30:00")]
    [InlineData("2038-01-19T03:14:08")]
    [InlineData("9999-12-30T23:59:59")]
    public void The_text_is_the_binary_form_of_a_local_time_and_keeps_the_instant(string utcText)
    {
        var utc = DateTime.SpecifyKind(DateTime.Parse(utcText, CultureInfo.InvariantCulture), DateTimeKind.Utc);

        var text = NextLifeTime.Encode(utc);

        Assert.StartsWith("-", text, StringComparison.Ordinal);
        Assert.Matches("^-[0-9]+$", text);
        // The platform reads it as a local time of the same instant, whatever the process's zone.
        Assert.Equal(DateTimeKind.Local, DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture)).Kind);
        Assert.True(NextLifeTime.TryDecode(text, EconomyFixture.Berlin, out var back));
        Assert.Equal(utc, back);
        // A second zone gives the same instant, because the locally marked form already holds
        // universal ticks.
        Assert.True(NextLifeTime.TryDecode(text, TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"), out var elsewhere));
        Assert.Equal(utc, elsewhere);
    }

    [Fact]
    public void A_local_value_the_platform_writes_is_read_back_as_its_instant()
    {
        var local = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var text = local.ToBinary().ToString(CultureInfo.InvariantCulture);

        Assert.True(NextLifeTime.TryDecode(text, TimeZoneInfo.Utc, out var due));
        Assert.Equal(local.ToUniversalTime(), due);
    }

    [Fact]
    public void The_forms_without_the_local_mark_are_read_by_their_zone_tag()
    {
        // Bit 62 is the tag DateTime uses for a UTC value, so the Berlin zone must not shift it.
        var universal = (1L << 62) | NewYear2025.Ticks;
        Assert.True(NextLifeTime.TryDecode(universal.ToString(CultureInfo.InvariantCulture), EconomyFixture.Berlin, out var due));
        Assert.Equal(NewYear2025, due);

        // No tag: a wall-clock time of the device's zone (12:00 in Berlin in summer is 10:00 universal).
        var wall = new DateTime(2025, 7, 1, 12, 0, 0).Ticks;
        Assert.True(NextLifeTime.TryDecode(wall.ToString(CultureInfo.InvariantCulture), EconomyFixture.Berlin, out var summer));
        Assert.Equal(new DateTime(2025, 7, 1, 10, 0, 0, DateTimeKind.Utc), summer);
    }

    /// <summary>
    /// The last two have all 62 low bits set, which is no date, and the one with twenty nines
    /// overflows a long. The directional marks and the U+2212 minus are signs some cultures write
    /// for negative numbers.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("-8584659172854775808 ")]
    [InlineData("-8,584,659,172,854,775,808")]
    [InlineData("\u200E\u22128584659172854775808")]
    [InlineData("\u061C-8584659172854775808")]
    [InlineData("-99999999999999999999")]
    [InlineData("638712864000000000.5")]
    [InlineData("4611686018427387903")]
    [InlineData("-4611686018427387905")]
    public void Text_that_names_no_date_is_refused(string text)
    {
        Assert.False(NextLifeTime.TryDecode(text, EconomyFixture.Berlin, out _));
    }
}
