/*
 * Checks the exact wording that LobbyTexts.DamagedFiles builds from a list of damaged or repaired
 * files and the folder they lie in. The cases are plain data, so no lobby is started.
 */
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Tests.Lobby;

/// <summary>The lobby's texts put together from values: here the notice of saved files found damaged or repaired.</summary>
public sealed class LobbyTextsTests
{
    /// <summary>
    /// The kept copies' paths start with this folder. The notice shows just their file names and
    /// gives the folder once, in its last line.
    /// </summary>
    private const string Folder = "/data/DiceGuard/";

    /// <summary>
    /// Reset files come before repaired ones, whatever the input order, and files within a group
    /// keep theirs: ShopItem, Option, User is told as Option, then ShopItem and User. A null path
    /// yields the line saying that no copy was kept.
    /// </summary>
    public static TheoryData<DamagedSavedFile[], string> DamagedFileNotices => new()
    {
        {
            [new("User.xml", Folder + "User.xml.damaged-20260105-090000", "cut short"), new("Option.xml", null, "empty")],
            "저장 파일을 읽을 수 없어 기본값으로 시작했습니다.\nUser.xml → 보관: User.xml.damaged-20260105-090000\nOption.xml → 원본을 보관하지 못했습니다\n위치: /data/DiceGuard/"
        },
        {
            [new("User.xml", Folder + "User.xml.damaged-20260105-090000", "Gold : -5 → 0", Repaired: true)],
            "저장 파일의 잘못된 값을 고쳐서 불러왔습니다.\nUser.xml → 보관: User.xml.damaged-20260105-090000\n위치: /data/DiceGuard/"
        },
        {
            [
                new("ShopItem.xml", Folder + "ShopItem.xml.damaged-20260105-090000", "Reset_count : 50 → 5", Repaired: true),
                new("Option.xml", Folder + "Option.xml.damaged-20260105-090000", "cut short"),
                new("User.xml", null, "Battle_number : 3 → 0", Repaired: true),
            ],
            "저장 파일을 읽을 수 없어 기본값으로 시작했습니다.\nOption.xml → 보관: Option.xml.damaged-20260105-090000\n"
            + "저장 파일의 잘못된 값을 고쳐서 불러왔습니다.\nShopItem.xml → 보관: ShopItem.xml.damaged-20260105-090000\nUser.xml → 원본을 보관하지 못했습니다\n위치: /data/DiceGuard/"
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFileNotices))]
    public void The_notice_of_damaged_files_says_which_were_reset_and_which_were_repaired(DamagedSavedFile[] files, string notice) =>
        Assert.Equal(notice, LobbyTexts.DamagedFiles(files, Folder));
}
