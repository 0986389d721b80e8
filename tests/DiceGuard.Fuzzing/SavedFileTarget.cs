using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Fuzzing;

/// <summary>
/// One saved file put through the boot's own load: written alone into an empty data folder and read
/// by a new data store, which keeps it, repairs it or sets it aside. An exception of the game's
/// escapes as it is; an outcome against the rule (<see cref="LoadOutcome"/>) is a
/// <see cref="RuleBrokenException"/>.
/// </summary>
public sealed class SavedFileTarget : IDisposable
{
    private readonly DiceDatabase dice;
    private readonly LevelupDatabase levels;

    public SavedFileTarget(SavedFileKind kind)
    {
        Kind = kind;
        Folder = Path.Combine(Path.GetTempPath(), "diceguard-fuzz-" + Guid.NewGuid().ToString("N"));

        // The packaged tables are the same for every input: read once, as the boot reads them.
        using var host = new HeadlessHost();
        var tables = NewDataManager();
        tables.DiceData_load();
        tables.SkillData_load();
        dice = tables.DiceDB;
        levels = tables.LevelupDB;
    }

    public SavedFileKind Kind { get; }

    public string Folder { get; }

    public void Run(ReadOnlySpan<byte> content) => Load(content);

    /// <summary>Loads the file and checks the outcome against the rule.</summary>
    public LoadResult Load(ReadOnlySpan<byte> content)
    {
        var input = content.ToArray();
        EmptyFolder();
        File.WriteAllBytes(Path.Combine(Folder, Kind.FileName), input);

        using var host = new HeadlessHost();
        host.Runtime.PersistentDataPath = Folder;
        var data = NewDataManager();
        Kind.Load(data);
        return new LoadOutcome(Kind, Folder, input, data, host.Log.Lines).Check();
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private DataManager NewDataManager()
    {
        var data = new GameObject("DataManager").AddComponent<DataManager>();
        data.DiceDB = dice;
        data.LevelupDB = levels;
        return data;
    }

    private void EmptyFolder()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }

        Directory.CreateDirectory(Folder);
    }
}
