/*
 * Boots the game once per saved file on bytes built from sample records, and checks that loading
 * leaves the file as it was and that a battle can still be played.
 */
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data.Repair;

/// <summary>A saved file the game itself could have written passes the checks at load untouched.</summary>
public sealed class ValidSavedFileTests
{
    public static TheoryData<string> FileNames => [DataManager.UserFileName, DataManager.OptionFileName, DataManager.ShopItemFileName];

    [Theory]
    [MemberData(nameof(FileNames))]
    public void A_valid_file_is_not_rewritten_keeps_no_copy_and_is_not_told_of(string fileName)
    {
        var content = fileName switch
        {
            DataManager.UserFileName => XmlRecords<UserDatabase>.WriteBytes(SavedRecords.User()),
            DataManager.OptionFileName => XmlRecords<OptionDatabase>.WriteBytes(SavedRecords.Options()),
            _ => XmlRecords<ShopItemDatabase>.WriteBytes(SavedRecords.Shop()),
        };
        using var boot = new SavedFileBoot(fileName, content);

        boot.AssertUntouched();
        // Matching the end of the line catches a logged save of whichever file, since the text
        // before the suffix is left open.
        Assert.DoesNotContain(boot.Game.Log, line => line.EndsWith(" 저장", StringComparison.Ordinal));
        boot.PlayBattle();
    }
}
