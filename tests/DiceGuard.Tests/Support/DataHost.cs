using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>A headless host with its own empty data folder and a DataManager on it.</summary>
internal sealed class DataHost : IDisposable
{
    public DataHost(ulong seed = 1, bool createFolder = false)
    {
        Host = new HeadlessHost(seed);
        Folder = Path.Combine(Path.GetTempPath(), "diceguard-data-" + Guid.NewGuid().ToString("N"));
        if (createFolder)
        {
            Directory.CreateDirectory(Folder);
        }

        Host.Runtime.PersistentDataPath = Folder;
        Manager = NewManager();
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public DataManager Manager { get; }

    public IReadOnlyList<string> Log => Host.Log.Lines;

    /// <summary>Another DataManager on the same host, as a later boot would make.</summary>
    public DataManager NewManager() => new GameObject("DataManager").AddComponent<DataManager>();

    /// <summary>
    /// Another DataManager on the same host with what a later boot has loaded before the saved files:
    /// the dice table of <see cref="DiceTables.Standard"/> and the packaged level table.
    /// </summary>
    public DataManager NextBoot()
    {
        var manager = NewManager();
        manager.DiceDB = DiceTables.Standard();
        manager.SkillData_load();
        return manager;
    }

    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    public void WriteFile(string fileName, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PathOf(fileName), text);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
