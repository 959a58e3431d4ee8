/*
 * Checks how Log shortens an oversized message and how a sink filters lines by level. The first
 * two tests read the captured Lines; the last one attaches a StderrLogSink that writes to a
 * StringWriter and also listens to Logged, which shows that the level limit applies to the
 * terminal only.
 */
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Tests;

public sealed class LogTests
{
    [Fact]
    public void A_huge_value_is_cut_from_the_middle_of_its_line_and_the_cut_is_counted()
    {
        var log = new Log(capture: true);
        var value = new string('x', 5 * 1024 * 1024);

        var message = $"Invalid level file \"Levels/5\": Tiles[1].Tiles[0]: unknown type '{value}' (line 9)";

        log.Error(message);

        var line = Assert.Single(log.Lines);
        // The lower bound keeps the cut from throwing away far more than the limit demands.
        Assert.InRange(line.Length, Log.MaxMessageLength / 2, Log.MaxMessageLength);
        Assert.StartsWith("Invalid level file \"Levels/5\": Tiles[1].Tiles[0]: unknown type 'xxx", line);
        Assert.EndsWith("xxx' (line 9)", line);
        // What is left plus what was cut is the whole message.
        var marker = System.Text.RegularExpressions.Regex.Match(line, @" \[\.\.\. (\d+) characters cut \.\.\.\] ");
        Assert.True(marker.Success, line);
        // Removing the marker and adding the count it states must give the full length: a line of
        // 60 with a marker of 20 keeps 40, so for a message of 100 it has to say 60.
        Assert.Equal(message.Length, line.Length - marker.Length + int.Parse(marker.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_line_within_the_limit_stays_whole()
    {
        var log = new Log(capture: true);
        // Exactly at the limit: the maximum itself is still allowed.
        var message = new string('y', Log.MaxMessageLength);
        log.Info(message);
        Assert.Equal(message, Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData(LogLevel.Warning, "warning: Saving preferences failed|error: Camera file refused|")]
    [InlineData(LogLevel.Info, "Touch is up|warning: Saving preferences failed|error: Camera file refused|")]
    public void The_terminal_shows_warnings_and_errors_unless_asked_for_every_line(LogLevel shown, string expected)
    {
        // A visible line end makes the expected text the same on every platform.
        var terminal = new StringWriter { NewLine = "|" };
        var file = new List<string>();
        var log = new Log();
        log.AddSink(new StderrLogSink(shown, terminal));
        log.Logged += e => file.Add(e.Message);

        log.Info("Touch is up");
        log.Warning("Saving preferences failed");
        log.Error("Camera file refused");

        Assert.Equal(expected, terminal.ToString());
        // Logged receives the info line too, even when the sink leaves it out.
        Assert.Equal(3, file.Count);
    }
}
