using DiceGuard.Engine.Diagnostics;
using DiceGuard.Game.App;
using DiceGuard.Game.Data.Repair;

namespace DiceGuard.Game.Data;

/// <summary>
/// The end of a load whose record had values set right: the file as it was read is kept aside as a
/// damaged one is, and the lobby's notice tells the player it was repaired rather than reset.
/// </summary>
public sealed partial class DataManager
{
    /// <returns>whether anything was set right, so the caller saves the repaired record once.</returns>
    private bool KeepRepaired(Repairs repairs)
    {
        if (repairs.Made.Count == 0)
        {
            return false;
        }

        var fileName = repairs.FileName;
        var summary = $"저장 파일 고침 : {fileName} 의 값 {repairs.Made.Count}개를 고쳐서 불러옴.";
        string? kept = null;
        try
        {
            kept = SavedFile.KeepDamaged(Global.UserFile_path + fileName, Clock.Now);
            Debug.Log($"{summary} 원본 보관 : {kept}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{summary} 원본 보관 실패 : {e.Message}");
        }

        damagedFiles.Add(new DamagedSavedFile(fileName, kept, string.Join(" / ", repairs.Made), Repaired: true));
        return true;
    }
}
