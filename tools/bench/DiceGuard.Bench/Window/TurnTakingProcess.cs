using System.Diagnostics;

namespace DiceGuard.Bench.Window;

/// <summary>
/// A drawing program in a process of its own that takes turns: it says "ready" once warm, draws a
/// slice of timed frames at each "go" and says "done", and prints its frame report at the end.
/// Started on the given cores when there are some, so that programs compared take their turns on
/// the same two cores: which cores a process lands on moved a round's reading by up to a tenth.
/// </summary>
internal sealed class TurnTakingProcess : IDisposable
{
    // Mesa's software renderer draws on one thread, so both programs pay for their pixels alike
    // however busy the machine's other cores are.
    private const string RendererThreads = "LP_NUM_THREADS";

    private readonly Process process;
    private readonly Task<string> errors;
    private readonly string name;

    public TurnTakingProcess(string assembly, string arguments, string? cores)
    {
        name = Path.GetFileName(assembly) + " " + arguments;
        var command = $"\"{assembly}\" {arguments}";
        var start = cores is null ? new ProcessStartInfo("dotnet", command) : new ProcessStartInfo("taskset", $"-c {cores} dotnet {command}");
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        if (Environment.GetEnvironmentVariable(RendererThreads) is null)
        {
            start.Environment[RendererThreads] = "1";
        }

        process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + name);
        errors = process.StandardError.ReadToEndAsync();
    }

    public void WaitUntilReady() => Expect("ready");

    /// <summary>One slice of timed frames, drawn while the other programs wait.</summary>
    public void DrawSlice()
    {
        process.StandardInput.WriteLine("go");
        process.StandardInput.Flush();
        Expect("done");
    }

    /// <summary>Ends the turns and reads the frame report.</summary>
    public FrameLine Finish()
    {
        process.StandardInput.Close();
        var report = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .LastOrDefault(line => line.StartsWith("frames ", StringComparison.Ordinal));
        process.WaitForExit();
        return process.ExitCode == 0 && report is not null ? FrameLine.Parse(report) : throw Failed();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Expect(string word)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Trim() == word)
            {
                return;
            }
        }

        process.WaitForExit();
        throw Failed();
    }

    private InvalidOperationException Failed() => new($"{name} ended with {process.ExitCode}: {errors.Result}");
}
