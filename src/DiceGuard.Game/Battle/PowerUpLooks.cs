using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>
/// What a power-up looks like on the battle: every dice of the kind that went up a level flashes
/// white and back, and a button at its top level wears gold: its level and its frame.
/// </summary>
public sealed class PowerUpLooks : Behaviour
{
    private const float FlashSeconds = 0.6f;
    private const float FlashStrength = 0.85f;
    private const float MaxFrameGrowth = 18f;

    private static readonly Color MaxGold = Color.FromBytes(255, 204, 64);

    private readonly float[] flashLeft = new float[Global.Palette.Count];
    private int[] seenLevels = [];
    private Game_Manager? root;

    protected override void Update()
    {
        root ??= Find.Find_gameobject(Global.gameManager)?.GetComponent<Game_Manager>();
        var buttons = root?.gameUIUXManager?.dice_upgrade;
        if (buttons is null || buttons.Length == 0)
        {
            return;
        }

        if (seenLevels.Length != buttons.Length)
        {
            seenLevels = new int[buttons.Length];
            for (var i = 0; i < buttons.Length; i++)
            {
                seenLevels[i] = Upgrade(buttons[i]).upgradeLevel;
            }
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var upgrade = Upgrade(buttons[i]);
            if (upgrade.upgradeLevel > seenLevels[i])
            {
                seenLevels[i] = upgrade.upgradeLevel;
                if (upgrade.dice_number >= 0 && upgrade.dice_number < flashLeft.Length)
                {
                    flashLeft[upgrade.dice_number] = FlashSeconds;
                }

                if (upgrade.IsFinished)
                {
                    Gild(upgrade);
                }
            }
        }

        Flash(root!.unitManager.field_unit_list);
    }

    private static Dice_upgrade Upgrade(Button button) => button.GameObject.GetComponent<Dice_upgrade>()!;

    /// <summary>The finished button (shown whole and undimmed by its own logic) takes a gold level and frame.</summary>
    private static void Gild(Dice_upgrade upgrade)
    {
        upgrade.level_text.Color = MaxGold;
        if (upgrade.Back_img is { } frame)
        {
            frame.Color = MaxGold;
            frame.RectTransform.Size += new Vector2(MaxFrameGrowth);
        }
    }

    /// <summary>The flashing kinds' dice, toward white and back to their tint as the flash runs out.</summary>
    private void Flash(List<GameObject> dice)
    {
        var step = Time.DeltaTime;
        for (var kind = 0; kind < flashLeft.Length; kind++)
        {
            if (flashLeft[kind] <= 0f)
            {
                continue;
            }

            flashLeft[kind] = MathF.Max(flashLeft[kind] - step, 0f);
            var strength = FlashStrength * flashLeft[kind] / FlashSeconds;
            var tint = Global.Palette[kind];
            var lit = new Color(tint.R + ((1f - tint.R) * strength), tint.G + ((1f - tint.G) * strength), tint.B + ((1f - tint.B) * strength));
            for (var i = 0; i < dice.Count; i++)
            {
                if (dice[i].GetComponent<Unit>()!.unitData?.Number == kind)
                {
                    dice[i].Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material!.Color = lit;
                }
            }
        }
    }

    /// <summary>How far toward white the dice of <paramref name="kind"/> are now, 0 when they do not flash.</summary>
    public float FlashOf(int kind) => kind >= 0 && kind < flashLeft.Length ? FlashStrength * flashLeft[kind] / FlashSeconds : 0f;
}
