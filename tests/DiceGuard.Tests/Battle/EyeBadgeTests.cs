/*
 * Checks the eye-count badge on copies of the dice template, without starting a battle. The
 * constructor fills a resource catalogue inside a headless host; each test copies Dice_obj from
 * it, reaches the badge by its child index and, where needed, calls EyeBadge.Show with an eye
 * count and a face count.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Looks;

namespace DiceGuard.Tests.Battle;

/// <summary>The eye-count badge on copies of the battle's dice template.</summary>
public sealed class EyeBadgeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// catalogue's GameObject is created.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);
    private readonly ResourceManager catalogue;

    public EyeBadgeTests()
    {
        catalogue = new GameObject(Global.resourceManager).AddComponent<ResourceManager>();
        BattleCatalogue.Fill(catalogue);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_dice_template_carries_a_hidden_world_space_badge_with_its_text_as_child_six()
    {
        var dice = GameObject.Instantiate(catalogue.Dice_obj);

        var badge = dice.Transform.GetChild(EyeBadge.Child).GameObject;
        // The merge burst is the last child, so adding a child to the template without moving
        // these indexes fails here.
        Assert.Equal(MergeBurst.Child + 1, dice.Transform.ChildCount);
        Assert.False(badge.ActiveSelf);
        Assert.True(badge.GetComponent<Canvas>()!.WorldSpace);
        Assert.NotNull(badge.Transform.GetChild(0).GameObject.GetComponent<Text>());
    }

    /// <summary>
    /// Equal counts hide the badge: six eyes still fit on six faces. The hidden rows expect "0"
    /// because Show leaves the template's text alone when there is nothing to display.
    /// </summary>
    [Theory]
    [InlineData(7, 6, true, "7")]
    [InlineData(5, 4, true, "5")]
    [InlineData(8, 4, true, "8")]
    [InlineData(6, 6, false, "0")]
    [InlineData(1, 4, false, "0")]
    public void The_badge_shows_the_real_count_only_when_the_eyes_outnumber_the_faces(int eyes, int faces, bool shown, string text)
    {
        var dice = GameObject.Instantiate(catalogue.Dice_obj);
        var badge = dice.Transform.GetChild(EyeBadge.Child).GameObject;

        EyeBadge.Show(dice, eyes, faces);

        Assert.Equal(shown, badge.ActiveSelf);
        Assert.Equal(text, badge.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_dice_back_within_its_faces_hides_the_badge_again()
    {
        var dice = GameObject.Instantiate(catalogue.Dice_obj);
        var badge = dice.Transform.GetChild(EyeBadge.Child).GameObject;

        EyeBadge.Show(dice, 7, 6);
        // A badge that is already visible must still take the new count, 7 to 8.
        EyeBadge.Show(dice, 8, 6);
        Assert.Equal("8", badge.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text);

        EyeBadge.Show(dice, 6, 6);
        Assert.False(badge.ActiveSelf);
    }
}
