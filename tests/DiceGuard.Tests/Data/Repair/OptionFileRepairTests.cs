/*
 * Checks through a table of spoilt settings how a damaged volume file is mended at boot. Each
 * named case holds an action that breaks a valid record, the log text expected and the two volumes
 * expected. The single theory writes the broken record, boots on it, compares the result, then
 * repairs the saved file again to show nothing is left to mend.
 */
using DiceGuard.Game.Data;
using DiceGuard.Game.Data.Repair;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data.Repair;

/// <summary>
/// "Option.xml" files the game could not have written: the boot sets them right, keeps the file as
/// written, saves the repair, and a battle (which plays at the saved volumes) then runs.
/// </summary>
public sealed class OptionFileRepairTests
{
    /// <summary>
    /// A finite volume is clamped to the range 0 to 1, so -0.5 becomes 0 and 1.5 becomes 1. NaN and
    /// infinities fall back to 0.5 instead, so negative infinity does not end at 0. The volume a
    /// case leaves alone keeps its 0.3 or 0.7.
    /// </summary>
    private static readonly Dictionary<string, (Action<OptionDatabase> Spoil, string Logged, (float, float) Volumes)> Cases = new()
    {
        ["no item"] = (options => options.optionData_list.Clear(), "optionData_list : 음량 항목 없음 → 기본 음량 항목", (0.5f, 0.5f)),
        ["an empty item"] = (options => options.optionData_list[0] = null!, "optionData_list : 음량 항목 없음 → 기본 음량 항목", (0.5f, 0.5f)),
        ["two items"] = (options => options.optionData_list.Add(new OptionData { Background_sound = 0.9f, Effect_sound = 0.1f }), "optionData_list : 항목 2개 → 첫 항목만 남김", (0.3f, 0.7f)),
        ["a volume below 0"] = (options => options.optionData_list[0].Background_sound = -0.5f, "Background_sound : -0.5 → 0", (0f, 0.7f)),
        ["a volume above 1"] = (options => options.optionData_list[0].Effect_sound = 1.5f, "Effect_sound : 1.5 → 1", (0.3f, 1f)),
        ["a volume that is no number"] = (options => options.optionData_list[0].Background_sound = float.NaN, "Background_sound : NaN → 0.5", (0.5f, 0.7f)),
        ["an endless volume"] = (options => options.optionData_list[0].Effect_sound = float.NegativeInfinity, "Effect_sound : -Infinity → 0.5", (0.3f, 0.5f)),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_spoiled_option_file_is_repaired_kept_rewritten_and_a_battle_plays(string spoiled)
    {
        var (spoil, logged, volumes) = Cases[spoiled];
        var options = SavedRecords.Options();
        spoil(options);
        using var boot = new SavedFileBoot(DataManager.OptionFileName, XmlRecords<OptionDatabase>.WriteBytes(options));

        var item = Assert.Single(boot.Data.OptionDB.optionData_list);
        Assert.Equal(volumes, (item.Background_sound, item.Effect_sound));
        boot.AssertRepaired(logged, XmlRecords<OptionDatabase>.Write(boot.Data.OptionDB));
        // A second pass must record no change, or each boot would mend the file again.
        var again = new Repairs(DataManager.OptionFileName);
        OptionRepair.Repair(SavedFile.Read<OptionDatabase>(boot.FilePath), again);
        Assert.Empty(again.Made);

        boot.PlayBattle();
    }
}
