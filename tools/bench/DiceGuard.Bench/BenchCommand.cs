/*
 * Turns a command line into one call of a bench part and returns its exit code. The first argument
 * picks the part, and the rest go into a BenchOptions that the chosen switch arm questions for its
 * values before the part starts. An empty command line, an unknown part or a malformed option
 * prints the usage to the error writer and gives 2.
 */
using DiceGuard.Bench.Battle;
using DiceGuard.Bench.Engine;
using DiceGuard.Bench.Window;

namespace DiceGuard.Bench;

/// <summary>The bench's parts, one a command: the engine's hot paths, the busy battle, the soak, the window.</summary>
internal static class BenchCommand
{
    public const string Usage = """
        Usage: DiceGuard.Bench PART [options]
          engine [--dry] [BenchmarkDotNet options]   the engine's hot paths (--dry: one quick pass each, in this process)
          battle [--ages 60,300,900] [--window S] [--warmup S] [--seed N]
                                                     busy headless battle: speed, update p50/p99, bytes and pools per age
          soak [--hours H] [--every S] [--seed N]    the busy battle for hours of game time: pools and memory every S s of it
          tiering --ready-to-run DIR                 the runtime's compilation settings against a short battle and the steady speed
          window [--warmup S] [--seconds S] [--rounds N] [--screenshots DIR]
                                                     the game's uncapped frame time in a window against the bare Raylib program
                                                     drawing what the game showed (S s of battle first, so the board is full)
                                                     (DIR: game.png and bare.png, the first round's two pictures)
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0)
        {
            errors.WriteLine(Usage);
            return 2;
        }

        try
        {
            // The part's name is sliced off so that only what follows it is searched for options;
            // a lone part name gives an empty list.
            var options = new BenchOptions(args[1..]);
            // Arguments are evaluated left to right and each question removes what it takes, so
            // the engine arm has to ask for --dry before it reads Rest, or the flag would be
            // handed on to BenchmarkDotNet.
            return args[0] switch
            {
                "engine" => EngineBenchmarks.Run(options.Flag("--dry"), options.Rest),
                "battle" => BattleSpeed.Run(output, options.Ages(BattleSpeed.DefaultAges), options.Seconds("--window", 10), options.Seconds("--warmup", BattleSpeed.DefaultWarmUp), options.Seed()),
                "soak" => Soak.Run(output, options.Seconds("--hours", 10), options.Seconds("--every", 3600), options.Seed()),
                "tiering" => Tiering.Run(output, options.Text("--ready-to-run") ?? throw new FormatException("tiering needs --ready-to-run DIR")),
                "window" => WindowRatio.Run(output, errors, options.Seconds("--warmup", WindowRatio.DefaultWarmup), options.Seconds("--seconds", 10), options.Count("--rounds", WindowRatio.DefaultRounds), options.Text("--screenshots")),
                "window-game" => GameWindowFrames.Run(output, Console.In, options.Seconds("--warmup", WindowRatio.DefaultWarmup), options.Seconds("--seconds", 10), options.Text("--scene"), options.Text("--screenshot")),
                _ => Unknown(args[0], errors),
            };
        }
        catch (FormatException e)
        {
            // A FormatException from a running part arrives here as well as one from option
            // parsing, for instance when Tiering finds no row in a report; other exception types
            // go on to the caller.
            errors.WriteLine("DiceGuard.Bench: " + e.Message);
            errors.WriteLine(Usage);
            return 2;
        }
    }

    private static int Unknown(string part, TextWriter errors)
    {
        errors.WriteLine($"DiceGuard.Bench: there is no part \"{part}\"");
        errors.WriteLine(Usage);
        return 2;
    }
}
