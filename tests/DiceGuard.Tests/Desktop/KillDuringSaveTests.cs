using System.Diagnostics;
using System.Text;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;
using Xunit.Abstractions;

namespace DiceGuard.Tests.Desktop;

/// <summary>
/// The game program killed (SIGKILL) at seeded moments while it saves: every saved file left behind
/// is a whole save the game wrote, which the next start loads as it is.
/// </summary>
public sealed class KillDuringSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 48;
    private const int AtOnce = 6;

    // Kills land within this long after the first save; the script saves for longer than that.
    private static readonly TimeSpan KillWithin = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private static readonly string[] FileNames = [DataManager.UserFileName, DataManager.OptionFileName, DataManager.ShopItemFileName];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "diceguard-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_file_left_by_a_kill_during_the_saves_is_whole_and_loads_without_repair()
    {
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "save.script");
        File.WriteAllText(script, SavingScript(rounds: 200));
        var random = new Random(8);
        var delays = Enumerable.Range(0, Kills).Select(_ => KillWithin * random.NextDouble()).ToArray();

        var runs = new (bool Killed, string Output)[Kills];
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, run =>
            runs[run] = RunAndKill(script, DataFolder(run), delays[run]));

        var checkedFiles = 0;
        var cutSaves = 0;
        for (var run = 0; run < Kills; run++)
        {
            Assert.True(runs[run].Killed, $"run {run} ended before its kill:\n{runs[run].Output}");
            var data = DataFolder(run);
            cutSaves += FileNames.Count(name => File.Exists(Path.Combine(data, name + SavedFile.TempSuffix)));
            checkedFiles += CheckWhole(data, run);
            CheckLoadsAsItIs(data, run);
        }

        output.WriteLine($"{Kills} runs killed during their saves, {checkedFiles} saved files checked, {cutSaves} saves cut short before their rename");
        Assert.True(checkedFiles >= Kills, "the kills left too few saved files to check");
    }

    /// <summary>
    /// A first start's nickname, then rounds of deck-set choices and volume popups, the first six
    /// with a gold gift taken from the shop and its stock regenerated (five times a day): a save
    /// every few frames, for longer than the kills wait even on an idle machine. No quit: a run
    /// that ends before its kill has failed.
    /// </summary>
    private static string SavingScript(int rounds)
    {
        var script = new StringBuilder("wait 2.5\ntype 용사\nclick Ok_button\n");
        for (var round = 0; round < rounds; round++)
        {
            if (round < 6)
            {
                script.Append(round == 0 ? "click Shop_button\n" : "click Shop_button\nclick Shop_reset_button\nwait 6\n");
                script.Append("click Sales_button0\nclick Purchase_buy_button\nclick Purchase_confirm_close_button\nclick Battle_button\n");
            }

            for (var i = 0; i < 8; i++)
            {
                script.Append("click Set_01\nclick Set_02\nclick Set_00\nclick Option_Button\nclick Option_close_button\n");
            }
        }

        return script.ToString();
    }

    private string DataFolder(int run) => Path.Combine(folder, "data-" + run);

    private static (bool Killed, string Output) RunAndKill(string script, string data, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[GameBuild.Assembly, "--headless", "--data-dir", data, "--seed", "3", "--quit-after", "3600", "--script", script])
        {
            start.ArgumentList.Add(arg);
        }

        var lines = new StringBuilder();
        using var firstSave = new ManualResetEventSlim();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, line) =>
        {
            lock (lines)
            {
                lines.Append(line.Data).Append('\n');
            }

            if (line.Data == "유저 정보 저장")
            {
                firstSave.Set();
            }
        };
        // Standard error is read too, so that a full pipe can never hold the game up.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        var killed = false;
        if (firstSave.Wait(Limit) && !game.WaitForExit(delay))
        {
            game.Kill();
            killed = true;
        }

        if (!game.WaitForExit(Limit))
        {
            game.Kill();
        }

        game.WaitForExit();
        lock (lines)
        {
            return (killed, lines.ToString());
        }
    }

    /// <summary>Each saved file there is a whole document of the game's writer: never empty, never cut.</summary>
    private static int CheckWhole(string data, int run)
    {
        var found = 0;
        foreach (var name in FileNames)
        {
            var path = Path.Combine(data, name);
            if (!File.Exists(path))
            {
                continue;
            }

            found++;
            var bytes = File.ReadAllBytes(path);
            var rewritten = name switch
            {
                DataManager.UserFileName => XmlRecords<UserDatabase>.WriteBytes(SavedFile.Read<UserDatabase>(path)),
                DataManager.OptionFileName => XmlRecords<OptionDatabase>.WriteBytes(SavedFile.Read<OptionDatabase>(path)),
                _ => XmlRecords<ShopItemDatabase>.WriteBytes(SavedFile.Read<ShopItemDatabase>(path)),
            };
            Assert.True(bytes.AsSpan().SequenceEqual(rewritten), $"run {run}: {name} is not a whole save:\n{Encoding.UTF8.GetString(bytes)}");
        }

        return found;
    }

    /// <summary>The next start loads every file as it is: nothing set aside, nothing repaired, no cut-off save left.</summary>
    private static void CheckLoadsAsItIs(string data, int run)
    {
        var before = FileNames.Where(name => File.Exists(Path.Combine(data, name))).ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(data, name)));
        // The next start comes after the run's half a minute of game time, whose shop waits an hour from then.
        using var host = new HeadlessHost(clockStart: HeadlessHost.DefaultStart.AddMinutes(30));
        host.Runtime.PersistentDataPath = data;
        var boot = new GameObject("DataManager").AddComponent<DataManager>();
        boot.DiceData_load();
        boot.SkillData_load();
        boot.ShopItemData_load();
        boot.OptionData_load();
        boot.UserDate_load();

        Assert.True(boot.DamagedFiles.Count == 0, $"run {run}: " + string.Join(" / ", boot.DamagedFiles));
        Assert.DoesNotContain(host.Log.Lines, line => line.StartsWith(SavedFileBoot.RepairLine, StringComparison.Ordinal));
        Assert.Equal(before.Keys.Order(), Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
        foreach (var (name, bytes) in before)
        {
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(data, name)));
        }
    }
}
