using System.Globalization;
using DiceGuard.Fuzzing;
using SharpFuzz;

namespace DiceGuard.Fuzz;

/// <summary>
/// The .NET side of the long fuzz run. "fuzz TARGET" serves libfuzzer-bridge (on instrumented copies
/// of the game's assemblies); "seed TARGET DIR N" writes N generated inputs as a first corpus;
/// "replay TARGET FILE..." runs inputs once each, as a crash found is looked at (both on plain
/// copies). TARGET is User.xml, Option.xml, ShopItem.xml or script.
/// </summary>
public static class Program
{
    private const string Script = "script";

    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            return Usage();
        }

        var target = args[1];
        if (target != Script && !SavedFileKind.All.Any(kind => kind.FileName == target))
        {
            return Usage();
        }

        switch (args[0])
        {
            case "fuzz" when args.Length == 2:
                Fuzz(target);
                return 0;
            case "seed" when args.Length == 4 && int.TryParse(args[3], CultureInfo.InvariantCulture, out var count):
                Seed(target, args[2], count);
                return 0;
            case "replay" when args.Length > 2:
                var broken = 0;
                Run(target, run => broken = Replay(run, args[2..]));
                return broken == 0 ? 0 : 1;
            default:
                return Usage();
        }
    }

    // Instrumented code may run only inside the fuzzer's action, where its edge map is set up: the
    // target (which reads the packaged tables) is made there, with the first input.
    private static void Fuzz(string target)
    {
        if (target == Script)
        {
            Fuzzer.LibFuzzer.Run(ScriptTarget.Run);
            return;
        }

        SavedFileTarget? saved = null;
        try
        {
            Fuzzer.LibFuzzer.Run(input => (saved ??= new SavedFileTarget(SavedFileKind.Named(target))).Run(input));
        }
        finally
        {
            saved?.Dispose();
        }
    }

    private static void Run(string target, Action<FuzzRun.Target> use)
    {
        if (target == Script)
        {
            use(ScriptTarget.Run);
            return;
        }

        using var saved = new SavedFileTarget(SavedFileKind.Named(target));
        use(saved.Run);
    }

    private static void Seed(string target, string folder, int count)
    {
        Directory.CreateDirectory(folder);
        const int seed = 1;
        var inputs = target == Script ? FuzzInputs.Scripts(seed, count) : FuzzInputs.SavedFiles(SavedFileKind.Named(target), seed, count);
        var i = 0;
        foreach (var input in inputs)
        {
            File.WriteAllBytes(Path.Combine(folder, $"seed-{seed}-{i++}"), input);
        }
    }

    private static int Replay(FuzzRun.Target run, string[] files)
    {
        var (_, findings) = FuzzRun.Over(files.Select(File.ReadAllBytes), run);
        foreach (var finding in findings)
        {
            Console.Error.WriteLine(finding.Error);
        }

        Console.WriteLine($"{files.Length} inputs replayed, {findings.Count} broke the rule");
        return findings.Count;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: DiceGuard.Fuzz fuzz|seed|replay User.xml|Option.xml|ShopItem.xml|script [DIR COUNT | FILE...]");
        return 2;
    }
}
