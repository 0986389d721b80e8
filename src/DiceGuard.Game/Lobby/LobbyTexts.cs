using System.Globalization;
using System.Text;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>The lobby's texts that are put together from values.</summary>
public static class LobbyTexts
{
    /// <summary>Shown in place of a cost or a card need once a dice's levels have run out.</summary>
    public const string Max = "Max";

    public const string VideoUnavailable = "초기화 할 수 없습니다.\nVPN을 사용중이면 문제가생길 수 있습니다.";

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A grid entry's level: "Lv" and the level, no point.</summary>
    public static string GridLevel(int level) => "Lv" + Number(level);

    /// <summary>A deck slot's level: "Lv." and the level.</summary>
    public static string SlotLevel(int level) => "Lv." + Number(level);

    /// <summary>The popups' level: "LV." and the level.</summary>
    public static string PopupLevel(int level) => "LV." + Number(level);

    public static string Cards(int have, int need) => Number(have) + "/" + Number(need);

    public static string BestWave(int wave) => "최고 단계 : " + Number(wave);

    /// <summary>Which files could not be saved; what the player did is kept while the game runs and saved at the next chance.</summary>
    public static string SaveFailed(IReadOnlyCollection<string> files, string folder) =>
        "저장하지 못했습니다: " + string.Join(", ", files) + "\n저장 폴더를 확인해 주세요: " + folder
        + "\n게임을 끄기 전까지 내용은 남아 있고, 다음 저장 때 다시 시도합니다.";

    /// <summary>
    /// Which saved files were reset to defaults and which were repaired, each group under its own
    /// line, and where their old bytes were kept.
    /// </summary>
    public static string DamagedFiles(IReadOnlyList<DamagedSavedFile> files, string folder)
    {
        var text = new StringBuilder();
        AppendGroup(text, files, repaired: false, "저장 파일을 읽을 수 없어 기본값으로 시작했습니다.");
        AppendGroup(text, files, repaired: true, "저장 파일의 잘못된 값을 고쳐서 불러왔습니다.");
        return text.Append("\n위치: ").Append(folder).ToString();
    }

    private static void AppendGroup(StringBuilder text, IReadOnlyList<DamagedSavedFile> files, bool repaired, string heading)
    {
        var headed = false;
        foreach (var file in files)
        {
            if (file.Repaired != repaired)
            {
                continue;
            }

            if (!headed)
            {
                headed = true;
                if (text.Length > 0)
                {
                    text.Append('\n');
                }

                text.Append(heading);
            }

            text.Append('\n').Append(file.FileName).Append(" → ");
            text.Append(file.KeptCopyPath is null ? "원본을 보관하지 못했습니다" : "보관: " + Path.GetFileName(file.KeptCopyPath));
        }
    }
}
