using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Services;

namespace DigBeat.Platform.Tests.Services;

public sealed class FeedbackServicesTests
{
    [Fact]
    public void Analytics_appends_one_json_line_per_event_and_keeps_them_in_memory()
    {
        // The folder is only named here, not created; the client has to make it before its first
        // write.
        string dir = Path.Combine(Path.GetTempPath(), "digbeat-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            var client = new AnalyticsLog(Path.Combine(dir, "events.jsonl"), log, () => 1.5);
            client.Initialize();
            client.ProgressionEvent(ProgressionStatus.Start, "Level_2");
            client.ProgressionEvent(ProgressionStatus.Complete, "Level_2");
            byte[] bytes = File.ReadAllBytes(Path.Combine(dir, "events.jsonl"));
            // A strict JSON-lines reader: no byte-order mark, every line one JSON object.
            Assert.Equal((byte)'{', bytes[0]);
            // The closing newline is trimmed first, as the split would otherwise yield a third,
            // empty line that is not valid JSON.
            string[] lines = System.Text.Encoding.UTF8.GetString(bytes).TrimEnd('\n').Split('\n');
            Assert.Equal(2, lines.Length);
            Assert.All(lines, line => System.Text.Json.JsonDocument.Parse(line).Dispose());
            Assert.Contains("\"status\":\"start\"", lines[0]);
            Assert.Contains("\"progression\":\"Level_2\"", lines[1]);
            Assert.Equal(2, client.Events.Count);
            Assert.Equal(0, log.Count(LogLevel.Warning));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public void Analytics_rotates_past_its_size_keeping_the_last_two_files()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digbeat-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(dir, "events.jsonl");
            // A small limit makes 100 short events rotate several times. Initialize is not called,
            // so recording must also work without it.
            var client = new AnalyticsLog(path, new Log(), () => 0) { RotateBytes = 1000 };
            for (int i = 0; i < 100; i++)
            {
                client.ProgressionEvent(ProgressionStatus.Start, "Level_" + i);
            }
            // Sorted because the order of a directory listing is not guaranteed; "1" sorts before
            // "j", which puts the rotated file first.
            Assert.Equal(new[] { "events.1.jsonl", "events.jsonl" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            Assert.InRange(new FileInfo(path).Length, 1, 1000);
            // The rotated file must be nearly full but not over the limit: rotation comes before
            // the line that would pass 1000 bytes, and a line is short enough to leave a gap of at
            // most 100.
            Assert.InRange(new FileInfo(AnalyticsLog.PreviousPath(path)).Length, 900, 1000);
            Assert.Contains("Level_99", File.ReadAllText(path));
            string previous = File.ReadAllText(AnalyticsLog.PreviousPath(path));
            Assert.DoesNotContain("Level_99", previous);
            // The first event is gone from the previous file as well, so older rotations are
            // dropped and not piled up.
            Assert.DoesNotContain("\"Level_0\"", previous);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public void An_unusable_data_folder_costs_one_warning_and_events_stay_in_memory()
    {
        string blocker = Path.GetTempFileName();
        try
        {
            var log = new Log();
            // A file where the folder should be: the folder can never be made, even as root.
            var client = new AnalyticsLog(Path.Combine(blocker, "sub", "events.jsonl"), log, () => 0);
            // Three failed writes must log a single warning, while each event still reaches the
            // in-memory list.
            for (int i = 0; i < 3; i++)
            {
                client.ProgressionEvent(ProgressionStatus.Fail, "Level_3");
            }
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.Equal(3, client.Events.Count);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void Cues_show_for_the_pulse_length_and_a_repeating_pattern_until_cancelled()
    {
        var cues = new FeedbackCues();
        var haptics = new CueHaptics(cues);
        var vibration = new CueVibration(cues);

        haptics.LightImpact();
        Assert.True(cues.Haptic.IsActive);
        cues.Advance(0.1f);
        Assert.False(cues.Haptic.IsActive);

        // The length is in milliseconds while Advance takes seconds: after 0.04 s the 45 ms pulse
        // still shows, and at 0.05 s it has ended.
        vibration.Vibrate(45);
        cues.Advance(0.04f);
        Assert.True(cues.Vibration.IsActive);
        cues.Advance(0.01f);
        Assert.False(cues.Vibration.IsActive);

        // The pattern lasts 15 ms in all and repeats from index 0, so it is still active after a
        // minute and ends only through Cancel.
        vibration.Vibrate(new long[] { 0, 5, 5, 5 }, 0);
        cues.Advance(60f);
        Assert.True(cues.Vibration.IsActive);
        vibration.Cancel();
        Assert.False(cues.Vibration.IsActive);
        // Only the single pulse is in the history; the pattern call adds nothing to it.
        Assert.Equal(new long[] { 45 }, vibration.History);
    }
}
