using System.Globalization;
using DiceGuard.Game.Battle;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// A window game on a fixed step moves on by the step each frame, so a seeded battle shows the same
/// frames every time; a wait counts those seconds of play, so it takes the same frames too.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class FixedStepWindowTests : IDisposable
{
    private const float Step = 0.1f;
    private const int Frames = 240;

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-fixed-step-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_seeded_battle_on_a_fixed_step_repeats_however_long_its_frames_took()
    {
        var first = Play(Path.Combine(folder, "first"));
        var second = Play(Path.Combine(folder, "second"));

        Assert.Equal(Frames * (double)Step, first.Seconds, 4);
        Assert.Equal(Frames, first.Frames);
        Assert.Equal(first.Seconds, second.Seconds);
        Assert.Equal(first.Frames, second.Frames);
        Assert.NotEmpty(first.Enemies);
        Assert.Equal(first.Enemies, second.Enemies);
    }

    private static (double Seconds, long Frames, List<string> Enemies) Play(string folder)
    {
        using var battle = new InProcessGame(folder, 3);
        var runtime = battle.Host.Runtime;
        battle.Host.FixedFrameSeconds = Step;
        var start = runtime.Time.UnscaledElapsed;
        var startFrame = runtime.Time.FrameCount;

        // A frame here takes far less than the step to draw, so a wait on the clock would run many more frames.
        battle.Host.RunSeconds(Frames * (double)Step);

        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var enemies = root.enemyManager.enemy_list
            .Where(enemy => enemy.ActiveInHierarchy)
            .Select(enemy => string.Create(CultureInfo.InvariantCulture, $"{enemy.Name} {enemy.Transform.Position}"))
            .ToList();
        return (runtime.Time.UnscaledElapsed - start, runtime.Time.FrameCount - startFrame, enemies);
    }
}
