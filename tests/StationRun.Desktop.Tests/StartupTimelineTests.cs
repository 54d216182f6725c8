/*
 * Checks that marks made on the test's own thread and on a worker come out on one line in the
 * order they were made, with whole milliseconds counted from a given timestamp or, without one,
 * from the start of the process.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace StationRun.Desktop.Tests;

public sealed class StartupTimelineTests
{
    [Fact]
    public async Task TheLineGivesEachMarkInTheOrderItCameWhicheverThreadMadeIt()
    {
        var start = Stopwatch.GetTimestamp();
        var timeline = new StartupTimeline();
        timeline.Mark("window");
        // Awaited, so the worker's mark surely falls between the other two.
        await Task.Run(() => timeline.Mark("scene built (worker)"));
        timeline.Mark("first frame shown");

        Assert.Matches(@"^Start-up \(ms after the process started\): window \d+, scene built \(worker\) \d+, first frame shown \d+$", timeline.Line(start));
        var sinceProcessStart = Regex.Matches(timeline.Line(), @" (\d+)(,|$)").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // The process start is not known to the test, so only a wide range of up to ten minutes is
        // checked.
        Assert.All(sinceProcessStart, ms => Assert.InRange(ms, 0, 600_000));
    }
}
