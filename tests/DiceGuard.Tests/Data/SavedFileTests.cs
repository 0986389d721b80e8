/*
 * Writes bytes through SavedFile.TryWrite into real folders and judges the result by what is on
 * disk afterwards. xUnit makes a new instance per test, so each test gets its own GUID-named temp
 * folder, created in the constructor and deleted in Dispose. The refusal test writes into a folder
 * from RefusingFolder instead and compares snapshots taken around the write.
 */
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data;

/// <summary>Writing a saved file to disk and its refusals, below the data store.</summary>
public sealed class SavedFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "diceguard-saved-" + Guid.NewGuid().ToString("N"));

    public SavedFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_write_reads_back_and_a_second_write_replaces_it_leaving_only_the_file()
    {
        var path = Path.Combine(folder, "User.xml");
        var first = new UserDatabase { Nickname = "첫 저장", Gold = 10 };
        var second = new UserDatabase { Nickname = "두 번째", Gold = 20, UserUnitData_list = { new UserUnitData { UnitNumber = 3 } } };

        // The error goes in as the assertion message, so a failed write shows its reason in the
        // test output.
        Assert.True(SavedFile.TryWrite(path, XmlRecords<UserDatabase>.WriteBytes(first), out var error), error);
        Assert.Equal(XmlRecords<UserDatabase>.Write(first), XmlRecords<UserDatabase>.Write(SavedFile.Read<UserDatabase>(path)));
        Assert.True(SavedFile.TryWrite(path, XmlRecords<UserDatabase>.WriteBytes(second), out error), error);

        Assert.Null(error);
        Assert.Equal(XmlRecords<UserDatabase>.Write(second), XmlRecords<UserDatabase>.Write(SavedFile.Read<UserDatabase>(path)));
        // Lists the whole folder rather than looking for a known name, so a leftover temporary
        // file under another name would fail here too.
        Assert.Equal(["User.xml"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_is_flushed_through_the_system_without_error()
    {
        // On Unix this opens the folder and fsyncs it: a wrong native binding throws here.
        Assert.True(FolderFlush.TryFlush(folder, out var error), error);
        Assert.Null(error);
    }

    [Theory]
    [RefusingFolderData(RefusingKind.FolderInPlace)]
    [RefusingFolderData(RefusingKind.Immutable)]
    [RefusingFolderData(RefusingKind.ReadOnlyMount)]
    public void A_write_the_file_system_refuses_gives_the_reason_and_leaves_the_folder_as_it_was(RefusingKind kind)
    {
        using var refusing = RefusingFolder.Make(kind, "<UserDatabase><Gold>77</Gold></UserDatabase>"u8.ToArray());
        // Must be taken before the write, because it is the only record of the folder's earlier
        // state.
        var before = refusing.Snapshot();

        var written = SavedFile.TryWrite(refusing.FilePath, "<UserDatabase><Gold>1</Gold></UserDatabase>"u8, out var error);

        Assert.False(written);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Equal(before, refusing.Snapshot());
    }
}
