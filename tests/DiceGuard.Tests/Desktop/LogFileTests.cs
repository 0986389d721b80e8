/*
 * Checks how LogFile behaves when it opens well and its writes fail later. A named pipe plays the
 * log file, a background task reads one line and leaves, and the single message is read from a
 * StringWriter.
 */
using System.Diagnostics;
using DiceGuard.Desktop;

namespace DiceGuard.Tests.Desktop;

/// <summary>The --log file once the game runs.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "diceguard-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_log_that_stops_taking_lines_is_closed_told_once_and_the_lines_after_it_are_dropped()
    {
        // A pipe whose reader leaves after the first line: every later write fails, as on a full disk.
        var pipe = Path.Combine(folder, "log.fifo");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Opening a pipe for writing waits for a reader, so the reader has to run on another
        // thread before TryOpen is called.
        var reader = Task.Run(() =>
        {
            using var stream = new StreamReader(pipe);
            return stream.ReadLine();
        });
        using var errors = new StringWriter();

        Assert.True(LogFile.TryOpen(pipe, folder, errors, out var log, out var error), error);
        using (log)
        {
            // The task closes its end before it completes, so awaiting it makes sure that both
            // writes below find no reader.
            Assert.StartsWith("DiceGuard ", await reader, StringComparison.Ordinal);
            log.WriteLine("주사위 정보 로드");
            log.WriteLine("DiceData_load");
        }

        var told = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"DiceGuard: the log file {pipe} could not be written (", told, StringComparison.Ordinal);
        Assert.EndsWith("); the game runs on without it", told, StringComparison.Ordinal);
    }
}
