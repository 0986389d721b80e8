using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Lobby;

/// <summary>On a deck slot's frame: while the slot can be pressed (swap mode) the frame pulses, so the player sees where to press.</summary>
public sealed class SlotGlow : Behaviour
{
    private const float PulsesPerSecond = 1.5f;

    public Button slot_button = null!;
    public Image frame = null!;
    public Color rest;
    public Color glow;

    protected override void Update()
    {
        if (!slot_button.Enabled)
        {
            frame.Color = rest;
            return;
        }

        var t = 0.65f + (0.35f * MathF.Sin((float)Time.UnscaledElapsed * PulsesPerSecond * 2f * MathF.PI));
        frame.Color = new Color(
            rest.R + ((glow.R - rest.R) * t),
            rest.G + ((glow.G - rest.G) * t),
            rest.B + ((glow.B - rest.B) * t),
            rest.A + ((glow.A - rest.A) * t));
    }
}
