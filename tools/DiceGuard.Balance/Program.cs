/*
 * Plays the balance battles chosen on the command line and prints what the report writer returns;
 * progress goes to standard error, and a FormatException prints the usage and returns 2.
 */
using DiceGuard.Balance;

try
{
    var options = BalanceOptions.Parse(args);
    // No group named means every group stays.
    var setups = BalanceSuite.Build(options.Seeds, options.CapSeconds)
        .Where(setup => options.Groups.Count == 0 || options.Groups.Contains(setup.Group))
        .ToList();
    Console.Error.WriteLine($"balance: {setups.Count} battles of at most {options.CapSeconds} s, {options.Jobs} at a time");
    var results = BattleRunner.PlayAll(setups, options.Jobs, Console.Error);
    var written = BalanceReport.Write(results, options);
    Console.WriteLine($"balance: wrote {written}");
    return 0;
}
catch (FormatException e)
{
    Console.Error.WriteLine($"balance: {e.Message}");
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 2;
}
