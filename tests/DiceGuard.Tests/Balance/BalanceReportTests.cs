using DiceGuard.Balance;
using DiceGuard.Game.Autoplay;

namespace DiceGuard.Tests.Balance;

/// <summary>
/// The balance report made small: one seed a group and a one-minute cap, so the whole path runs
/// (battles side by side, figures, plots, the reward loop) and its numbers can be checked for sense.
/// </summary>
public sealed class BalanceReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-balance-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_small_run_writes_the_report_with_its_aims_and_a_picture_for_each_plot()
    {
        var options = new BalanceOptions { Seeds = 1, CapSeconds = 60, Jobs = 2, Output = folder };
        var setups = BalanceSuite.Build(options.Seeds, options.CapSeconds);
        var progress = new StringWriter();

        var results = BattleRunner.PlayAll(setups, options.Jobs, progress);
        var report = File.ReadAllText(BalanceReport.Write(results, options));

        Assert.Equal(setups, results.Select(result => result.Setup));
        Assert.Contains($"{setups.Count}/{setups.Count} battles", progress.ToString(), StringComparison.Ordinal);
        Assert.Contains("## Aims", report, StringComparison.Ordinal);
        Assert.Contains("## Reward loop", report, StringComparison.Ordinal);
        var plots = Directory.GetFiles(Path.Combine(folder, "balance"), "*.png");
        Assert.Equal(8, plots.Length);
        foreach (var plot in plots)
        {
            Assert.Contains($"(balance/{Path.GetFileName(plot)})", report, StringComparison.Ordinal);
            var bytes = File.ReadAllBytes(plot);
            Assert.True(bytes.Length > 5_000 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{plot} is no picture");
        }
    }

    [Fact]
    public void A_battle_result_adds_up_to_what_was_played()
    {
        var idle = HeadlessBattle.Play(new BattleSetup("test", AutoplayStrategy.None, BalanceSuite.StartingDeck, 1, 5, 120));
        var buyer = HeadlessBattle.Play(new BattleSetup("test", AutoplayStrategy.BuyPower, BalanceSuite.StartingDeck, 1, 5, 120));

        // Without dice the fourth enemy at the end is the last; nothing was dealt or bought.
        Assert.False(idle.ReachedCap);
        Assert.Equal(4, idle.Losses.Length);
        Assert.Equal(0, idle.TotalDamage);
        Assert.Equal(0, idle.Purchases);

        // Crystals: 150 at the start plus the kills, less what was spent, is what is left.
        Assert.True(buyer.ReachedCap, $"buy-power lost at {buyer.Seconds} s");
        Assert.Equal(buyer.EarnedAt[^1] - buyer.SpentAt[^1], buyer.CrystalsLeft);
        Assert.True(buyer.Purchases >= 5 && buyer.PowerUps > 0 && buyer.TotalDamage > 0);
    }

    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--cap", "soon")]
    [InlineData("--jobs")]
    [InlineData("--out", " ")]
    [InlineData("--fast")]
    public void A_wrong_option_is_refused(params string[] args)
    {
        Assert.Throws<FormatException>(() => BalanceOptions.Parse(args));
    }
}
