namespace DiceGuard.Game.Data.Repair;

/// <summary>
/// The checks of a loaded "Option.xml": the game reads item 0 at every start and hands both volumes
/// to the mixer, so there must be one item with two volumes from 0 to 1.
/// </summary>
public static class OptionRepair
{
    public static void Repair(OptionDatabase options, Repairs repairs)
    {
        var items = options.optionData_list;
        if (items.Count > 1)
        {
            repairs.Note("optionData_list", $"항목 {items.Count}개 → 첫 항목만 남김");
            items.RemoveRange(1, items.Count - 1);
        }

        if (items.Count == 0 || items[0] is null)
        {
            repairs.Changed("optionData_list", "음량 항목 없음", "기본 음량 항목");
            items.Clear();
            items.Add(OptionData.Default());
            return;
        }

        var item = items[0];
        item.Background_sound = Volume(item.Background_sound, nameof(item.Background_sound), repairs);
        item.Effect_sound = Volume(item.Effect_sound, nameof(item.Effect_sound), repairs);
    }

    // A volume that is no number at all says nothing of the player's wish: the default, as for a new player.
    private static float Volume(float value, string name, Repairs repairs)
    {
        var set = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : OptionData.DefaultVolume;
        if (set.Equals(value))
        {
            return value;
        }

        repairs.Changed(name, value, set);
        return set;
    }
}
