using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A folder holding an old "User.xml" that no save can replace, even one run as root (which chmod
/// does not stop): a folder stands where the file would be, the folder is made immutable with
/// chattr +i, or it is a tmpfs mounted read-only. Not every system can make the last two.
/// </summary>
internal sealed class RefusingFolder : IDisposable
{
    public const string FileName = "User.xml";

    private static readonly Dictionary<RefusingKind, Lazy<string?>> Refusals = new()
    {
        [RefusingKind.FolderInPlace] = new(() => null),
        [RefusingKind.Immutable] = new(() => Probe(RefusingKind.Immutable)),
        [RefusingKind.ReadOnlyMount] = new(() => Probe(RefusingKind.ReadOnlyMount)),
    };

    private readonly RefusingKind kind;

    private RefusingFolder(RefusingKind kind)
    {
        this.kind = kind;
        Folder = Path.Combine(Path.GetTempPath(), "diceguard-refusing-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Why this system cannot make that kind of folder, or null when it can.</summary>
    public static string? WhyNot(RefusingKind kind) => Refusals[kind].Value;

    /// <summary>Makes the folder with <paramref name="oldContent"/> where a save would go, then locks it.</summary>
    public static RefusingFolder Make(RefusingKind kind, byte[] oldContent)
    {
        var folder = new RefusingFolder(kind);
        try
        {
            if (kind == RefusingKind.ReadOnlyMount)
            {
                Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder.Folder);
            }

            if (kind == RefusingKind.FolderInPlace)
            {
                Directory.CreateDirectory(folder.FilePath);
                File.WriteAllBytes(Path.Combine(folder.FilePath, "keep.txt"), oldContent);
            }
            else
            {
                File.WriteAllBytes(folder.FilePath, oldContent);
            }

            if (kind == RefusingKind.Immutable)
            {
                Run("chattr", "+i", folder.Folder);
            }
            else if (kind == RefusingKind.ReadOnlyMount)
            {
                Run("mount", "-o", "remount,ro", folder.Folder);
            }

            return folder;
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>Every entry below the folder with its bytes (a folder's as empty), to compare before and after.</summary>
    public SortedDictionary<string, string> Snapshot()
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(Folder, entry);
            entries[name] = Directory.Exists(entry) ? "folder" : Convert.ToHexString(File.ReadAllBytes(entry));
        }

        return entries;
    }

    public void Dispose()
    {
        if (kind == RefusingKind.Immutable)
        {
            TryRun("chattr", "-i", Folder);
        }
        else if (kind == RefusingKind.ReadOnlyMount)
        {
            TryRun("umount", "--lazy", Folder);
        }

        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private static string? Probe(RefusingKind kind)
    {
        try
        {
            using var folder = Make(kind, [1]);
            var temp = Path.Combine(folder.Folder, "probe");
            try
            {
                File.WriteAllBytes(temp, [1]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            return $"{kind}: the folder still took a new file, so this system cannot lock it";
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"{kind}: this system cannot make such a folder here ({e.Message})";
        }
    }

    private static void Run(string program, params string[] args)
    {
        var (code, errors) = Execute(program, args);
        if (code != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed with {code}: {errors.Trim()}");
        }
    }

    private static void TryRun(string program, params string[] args) => _ = Execute(program, args);

    private static (int Code, string Errors) Execute(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }
}
