using System.Globalization;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>
/// The whole game booted headless into the lobby on a data folder holding one saved file the test
/// wrote; afterwards the lobby runs and a battle is played on what was loaded.
/// </summary>
internal sealed class SavedFileBoot : IDisposable
{
    public const string RepairLine = "저장 값 고침 : ";

    public SavedFileBoot(string fileName, byte[] content, ulong seed = 1)
    {
        FileName = fileName;
        Original = content;
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-saved-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, fileName), content);
        Game = new GameHost(seed, folder).Start(SceneNames.Lobby);
        Data = MainManager.GetInstane.dataManager;
        KeptPath = FilePath + ".damaged-" + Game.Host.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
    }

    public GameHost Game { get; }

    public DataManager Data { get; }

    public string FileName { get; }

    public byte[] Original { get; }

    public string FilePath => Path.Combine(Game.Folder, FileName);

    /// <summary>Where a copy of the file as written would be kept, named by the boot's time.</summary>
    public string KeptPath { get; }

    /// <summary>The repairs the boot logged for the file, without the common beginning.</summary>
    public IEnumerable<string> Repairs
    {
        get
        {
            var start = RepairLine + FileName + " : ";
            return Game.Log.Where(line => line.StartsWith(start, StringComparison.Ordinal)).Select(line => line[start.Length..]);
        }
    }

    /// <summary>
    /// The repair was logged, the file as written is kept aside under the boot's time, the notice is
    /// due, and the file now on disk holds <paramref name="repaired"/> and loads clean.
    /// </summary>
    public void AssertRepaired(string logged, string repaired)
    {
        Assert.Contains(logged, Repairs);
        Assert.Equal(Original, File.ReadAllBytes(KeptPath));
        var notice = Assert.Single(Data.DamagedFiles);
        Assert.Equal((FileName, KeptPath, true), (notice.FileName, notice.KeptCopyPath, notice.Repaired));
        Assert.Contains(logged, notice.Reason, StringComparison.Ordinal);
        Assert.Equal(repaired, File.ReadAllText(FilePath));
    }

    /// <summary>Nothing was repaired: no repair logged, no copy kept, no notice, the file as written.</summary>
    public void AssertUntouched()
    {
        Assert.Empty(Repairs);
        Assert.Empty(Data.DamagedFiles);
        Assert.Equal([FileName], Directory.GetFileSystemEntries(Game.Folder).Select(Path.GetFileName));
        Assert.Equal(Original, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// Two lobby frames (the lobby starts, and a stale stock is drawn anew in the second), then the
    /// battle: a dice bought and a few seconds of waves. Any exception fails the test.
    /// </summary>
    public void PlayBattle()
    {
        Game.Host.RunFrames(2);
        Game.Scenes.LoadScene(SceneNames.Battle);
        Game.Host.RunFrames(2);
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;

        BattleHost.Click(root.gameUIUXManager.createButton);
        Game.Host.RunSeconds(5);

        Assert.Equal(SceneNames.Battle, Game.ActiveScene);
        Assert.Single(root.unitManager.field_unit_list);
        Assert.NotEmpty(root.enemyManager.enemy_list);
    }

    public void Dispose() => Game.Dispose();
}
