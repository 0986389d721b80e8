using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>The two volumes: set in the loaded records before a battle, read back from "Option.xml".</summary>
internal static class OptionFile
{
    public static void SetLoaded(DataManager data, float background, float effect)
    {
        var saved = data.OptionDB.optionData_list[0];
        saved.Background_sound = background;
        saved.Effect_sound = effect;
    }

    public static (float Background, float Effect) ReadSaved(GameHost game)
    {
        var saved = SavedFile.Read<OptionDatabase>(Path.Combine(game.Folder, DataManager.OptionFileName)).optionData_list[0];
        return (saved.Background_sound, saved.Effect_sound);
    }
}
