/*
 * Checks the looks that BattleCatalogue.Fill puts into a ResourceManager and the methods that
 * dress dice, enemies and mines from them. The constructor fills a fresh catalogue on a headless
 * host for each test case; a test then instantiates a template, dresses the copy and compares
 * meshes, materials, tints and active children with the catalogue's entries. Dress reaches the
 * numbered dice methods by name, so one theory covers all sixteen kinds. Further tests pin the
 * child order of the templates, because other code finds children by index. The last two look at
 * the goal crystal of a full battle and at the Effect component.
 */
using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The look catalogue: dice bodies, materials and tints by kind.</summary>
public sealed class ResourceManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is created there.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);
    /// <summary>
    /// Filled once per test case and used as the reference: dressed copies are compared with its
    /// entries by identity, so a test must not replace them.
    /// </summary>
    private readonly ResourceManager catalogue;

    public ResourceManagerTests()
    {
        catalogue = new GameObject(Global.resourceManager).AddComponent<ResourceManager>();
        BattleCatalogue.Fill(catalogue);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row is dice number, index into dice_mesh and index into dice_Material. The row { 6, 2,
    /// 3 } means dice 6 wears mesh 2 and material 3. The highest indices, 4 and 7, set the smallest
    /// lengths the catalogue arrays may have.
    /// </summary>
    public static TheoryData<int, int, int> DiceLooks => new()
    {
        { 0, 2, 2 }, { 1, 2, 2 }, { 2, 1, 1 }, { 3, 1, 1 }, { 4, 2, 2 }, { 5, 2, 2 }, { 6, 2, 3 }, { 7, 2, 3 },
        { 8, 2, 3 }, { 9, 2, 3 }, { 10, 4, 5 }, { 11, 4, 5 }, { 12, 2, 4 }, { 13, 2, 4 }, { 14, 3, 6 }, { 15, 4, 7 },
    };

    [Theory]
    [MemberData(nameof(DiceLooks))]
    public void A_dice_body_takes_its_number_s_mesh_material_and_palette_tint_on_its_own_copy(int diceNumber, int meshItem, int materialItem)
    {
        var dice = GameObject.Instantiate(catalogue.Dice_obj);
        // Counted after the copy is made, so Skip(lines) later leaves just what the dressing
        // itself logs.
        var lines = host.Log.Lines.Count;

        Dress(dice, diceNumber);

        Assert.Equal([$"바디세팅 Dice_number{diceNumber:00}"], host.Log.Lines.Skip(lines));
        var body = dice.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.dice_mesh[meshItem], body.Mesh);
        Assert.True(body.HasOwnMaterial);
        // The tint goes onto a copy owned by the renderer, whose Source still names the catalogue
        // material. The shared material must stay white, or tinting one dice would colour others
        // that use the same entry.
        Assert.Same(catalogue.dice_Material[materialItem], body.SharedMaterial!.Source);
        Assert.Equal(Global.Palette[diceNumber], body.SharedMaterial.Color);
        Assert.Equal(Color.White, catalogue.dice_Material[materialItem].Color);

        // The pips follow the body's shape: face 1 in full, the other faces quiet in a tint near the body's.
        var pips = dice.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.diceFacePips[meshItem][0], pips.Mesh);
        var quiet = dice.Transform.GetChild(0).GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.diceOtherPips[meshItem][0], quiet.Mesh);
        // The other faces' pips must stay within a quarter of the brightness range of the body,
        // while the test on changing kinds asks more than 0.3 of the front pips.
        Assert.True(Math.Abs(Brightness(quiet.SharedMaterial!.Color) - Brightness(body.SharedMaterial.Color)) < 0.25f, $"dice {diceNumber}'s quiet pips stand out");
    }

    /// <summary>
    /// Spells out two kinds with plain numbers and direct calls, where the theory compares with
    /// Global.Palette. An altered palette entry for 6 or 15 would pass there and fail here.
    /// </summary>
    [Fact]
    public void Dice_six_is_a_white_cube_of_material_three_and_dice_fifteen_a_red_gem_of_material_seven()
    {
        var six = GameObject.Instantiate(catalogue.Dice_obj);
        var fifteen = GameObject.Instantiate(catalogue.Dice_obj);

        catalogue.Dice_number06(six);
        catalogue.Dice_number15(fifteen);

        var white = six.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.dice_mesh[2], white.Mesh);
        Assert.Same(catalogue.dice_Material[3], white.SharedMaterial!.Source);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), white.SharedMaterial.Color);
        var red = fifteen.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.dice_mesh[4], red.Mesh);
        Assert.Same(catalogue.dice_Material[7], red.SharedMaterial!.Source);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), red.SharedMaterial.Color);
    }

    [Fact]
    public void A_dice_that_changes_kind_is_fully_redressed_and_its_pips_stand_out_from_its_tint()
    {
        var dice = GameObject.Instantiate(catalogue.Dice_obj);
        var body = dice.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var pips = dice.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<MeshRenderer>()!;

        // One dice is dressed again and again, so anything a former kind leaves behind shows up.
        // Kind 2 takes light pips, and the white body of kind 6 then has to switch them to dark
        // ones.
        catalogue.Dice_number02(dice);
        Assert.Same(catalogue.dice_mesh[1], body.Mesh);
        Assert.Same(catalogue.lightPips, pips.SharedMaterial);

        catalogue.Dice_number06(dice);
        Assert.Same(catalogue.dice_mesh[2], body.Mesh);
        Assert.Equal(Color.White, body.SharedMaterial!.Color);
        Assert.Same(catalogue.darkPips, pips.SharedMaterial);

        // Every kind's pips differ from its body in brightness by nearly a third of the range or more.
        for (var diceNumber = 0; diceNumber < 16; diceNumber++)
        {
            Dress(dice, diceNumber);
            var pipColor = pips.SharedMaterial!.Color;
            // Brightness runs from 0 to 1. Pure red of dice 15 has 0.2126, so its pips must be
            // brighter than about 0.51; there is no room for a gap of 0.3 below it.
            Assert.True(Math.Abs(Brightness(pipColor) - Brightness(body.SharedMaterial!.Color)) > 0.3f, $"dice {diceNumber}'s pips do not stand out");
        }
    }

    [Fact]
    public void An_enemy_of_kind_three_shows_exactly_parts_three_and_thirteen_whatever_it_was_before()
    {
        var enemy = GameObject.Instantiate(catalogue.Enemy_obj);
        var holder = enemy.Transform.GetChild(0);
        // Leaves the enemy in a mixed state first: parts 7 and 17 from another kind and part 0
        // switched on by hand. The next dressing must turn all three off, not just turn its own
        // two on.
        catalogue.Enemy_number07(enemy);
        holder.GetChild(0).GameObject.SetActive(true);
        var lines = host.Log.Lines.Count;

        catalogue.Enemy_number03(enemy);

        Assert.Equal(["Enemy_number03"], host.Log.Lines.Skip(lines));
        for (var i = 0; i < holder.ChildCount; i++)
        {
            // An enemy kind owns two parts under the holder, at its number and at its number plus
            // ten, so kind 3 shows 3 and 13.
            Assert.Equal(i is 3 or 13, holder.GetChild(i).GameObject.ActiveSelf);
        }

        var animator = holder.GameObject.GetComponent<Animator>()!;
        Assert.Equal(catalogue.enemy_animator[3].Controller, animator.Controller);
        Assert.Equal(catalogue.enemy_animator[3].Avatar, animator.Avatar);
    }

    /// <summary>
    /// Kinds 0 to 2 are expected to log nothing and the tested kinds from 3 on log their method
    /// name, so each row carries its own log expectation.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void Every_kind_gets_its_animator_and_parts_and_from_kind_three_on_logs_its_name(int kind, bool logs)
    {
        var enemy = GameObject.Instantiate(catalogue.Enemy_obj);
        var lines = host.Log.Lines.Count;

        // The method name is built with two digits, so kind 3 calls Enemy_number03.
        typeof(ResourceManager).GetMethod($"Enemy_number{kind:00}")!.Invoke(catalogue, [enemy]);

        string[] expected = logs ? [$"Enemy_number{kind:00}"] : [];
        Assert.Equal(expected, host.Log.Lines.Skip(lines));
        var holder = enemy.Transform.GetChild(0);
        Assert.Equal($"Enemy{kind}", holder.GameObject.GetComponent<Animator>()!.Controller);
        // Two active parts in total, together with the next check that the kind's own two are
        // active, rule out any leftover third part.
        Assert.Equal(2, CountActive(holder));
        Assert.True(holder.GetChild(kind).GameObject.ActiveSelf && holder.GetChild(kind + 10).GameObject.ActiveSelf);

        // The health display rides over the kind's head.
        Assert.Equal(EnemyTemplate.HealthDisplayHeight(kind), enemy.Transform.GetChild(1).LocalPosition.Y);
    }

    [Fact]
    public void Mines_are_the_one_mine_mesh_white_for_the_plain_kind_and_red_for_the_splash_kind()
    {
        var plain = GameObject.Instantiate(catalogue.mine_obj);
        var splash = GameObject.Instantiate(catalogue.mine_obj);

        // The splash mine is dressed back and forth, so the last call must win. Its material must
        // still lead to the catalogue's entry 1, and the white entry 0 must not have picked up the
        // red tint.
        catalogue.Mine00(plain);
        catalogue.Mine01(splash);
        catalogue.Mine00(splash);
        catalogue.Mine01(splash);

        var white = plain.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.mine_mesh[0], white.Mesh);
        Assert.Same(catalogue.mine_Material[0], white.SharedMaterial!.Source);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), white.SharedMaterial.Color);
        var red = splash.GetComponent<MeshRenderer>()!;
        Assert.Same(catalogue.mine_mesh[0], red.Mesh);
        Assert.Same(catalogue.mine_Material[1], red.SharedMaterial!.Source);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), red.SharedMaterial.Color);
        Assert.Equal(Color.White, catalogue.mine_Material[0].Color);
    }

    /// <summary>
    /// An object under an inactive parent is inactive in the hierarchy though active itself. A copy
    /// made without that parent is therefore active at once, with no SetActive call; switching off
    /// the templates themselves would make every copy start hidden.
    /// </summary>
    [Fact]
    public void Templates_live_active_under_an_inactive_holder_so_they_are_not_drawn_or_found()
    {
        var holder = catalogue.Transform.Find(BattleCatalogue.HolderName)!.GameObject;
        Assert.False(holder.ActiveSelf);
        GameObject[] templates =
        [
            catalogue.floor[0], catalogue.End_Effect, catalogue.number, catalogue.bulle_obj, catalogue.Dice_obj,
            catalogue.boosBullet, catalogue.Enemy_obj, catalogue.mine_obj,
        ];
        foreach (var template in templates)
        {
            Assert.Same(holder.Transform, template.Transform.Parent);
            Assert.True(template.ActiveSelf, $"{template.Name} is inactive itself");
            Assert.False(template.ActiveInHierarchy);
            Assert.Null(host.Runtime.Scenes.FindActive(template.Name));
            Assert.True(GameObject.Instantiate(template).ActiveInHierarchy);
        }

        Assert.Equal(16, catalogue.bulle_effect_list.Count);
        for (var diceNumber = 0; diceNumber < 16; diceNumber++)
        {
            var effect = catalogue.bulle_effect_list[diceNumber];
            // The list has a place for each dice number, so index and number agree. Kinds 8 and 12
            // have no effect and hold null, which a reader of the list must expect.
            Assert.Equal(diceNumber is 8 or 12, effect is null);
            if (effect is not null)
            {
                Assert.Same(holder.Transform, effect.Transform.Parent);
                Assert.Equal(Global.Palette[diceNumber], effect.GetComponent<ParticleEffect>()!.StartColor);
            }
        }
    }

    [Fact]
    public void The_enemy_template_has_the_children_the_enemy_looks_up_by_index()
    {
        var enemy = catalogue.Enemy_obj;
        Assert.NotNull(enemy.GetComponent<AudioSource>());
        // Pins the glow as the last child: anything appended after it, or removed before it,
        // changes the count.
        Assert.Equal(BossSkillTell.GlowChild + 1, enemy.Transform.ChildCount);

        var holder = enemy.Transform.GetChild(0);
        Assert.NotNull(holder.GameObject.GetComponent<Animator>());
        // Ten kinds with two parts each make twenty, the range that number and number plus ten
        // reach.
        Assert.Equal(20, holder.ChildCount);
        for (var i = 0; i < 20; i++)
        {
            Assert.NotNull(holder.GetChild(i).GameObject.GetComponent<MeshRenderer>()!.Mesh);
        }

        var display = enemy.Transform.GetChild(1);
        Assert.True(display.GameObject.GetComponent<Canvas>()!.WorldSpace);
        Assert.NotNull(display.GetChild(0).GameObject.GetComponent<Text>());

        // Children 0 and 1 are the body and the health display. The rest, up to the glow, are off
        // at rest and are turned on when needed.
        for (var i = 2; i <= BossSkillTell.GlowChild; i++)
        {
            Assert.False(enemy.Transform.GetChild(i).GameObject.ActiveSelf, $"child {i} is shown at rest");
        }

        // Number of extra particle children under effects 6, 7 and 8 in that order: two, three and
        // none. They play once when enabled, so switching the child on is enough to start the
        // burst.
        int[] sparks = [2, 3, 0];
        for (var i = 0; i < 3; i++)
        {
            var effect = enemy.Transform.GetChild(6 + i);
            var burst = effect.GameObject.GetComponent<ParticleEffect>()!;
            Assert.True(burst.PlayOnEnable && !burst.Looping);
            Assert.Equal(sparks[i], effect.ChildCount);
            for (var c = 0; c < effect.ChildCount; c++)
            {
                Assert.NotNull(effect.GetChild(c).GameObject.GetComponent<ParticleEffect>());
            }
        }
    }

    [Fact]
    public void The_dice_template_has_a_body_to_press_with_pips_hidden_markers_a_merge_burst_and_a_sound()
    {
        var dice = catalogue.Dice_obj;
        Assert.NotNull(dice.GetComponent<AudioSource>());
        // Nine children by index: the body at 0, hidden markers at 1 to 7 and the merge burst at
        // 8.
        Assert.Equal(9, dice.Transform.ChildCount);
        var body = dice.Transform.GetChild(0);
        // The collider belongs to the body child, not the root, so a press hits the body and the
        // dice is its parent.
        Assert.Null(dice.GetComponent<Collider>());
        Assert.Null(body.GameObject.GetComponent<MeshCollider>()!.Mesh);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.NotNull(body.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotNull(body.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.NotNull(body.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.Mesh);
        for (var i = 1; i <= 7; i++)
        {
            Assert.False(dice.Transform.GetChild(i).GameObject.ActiveSelf, $"marker {i} is shown at rest");
        }

        Assert.NotNull(dice.Transform.GetChild(3).GameObject.GetComponent<ParticleEffect>());
        Assert.Equal(1, dice.Transform.GetChild(4).ChildCount);
        // The burst's object is not among the hidden markers, so it must not play by itself when a
        // dice appears.
        Assert.False(dice.Transform.GetChild(8).GameObject.GetComponent<ParticleEffect>()!.PlayOnEnable);
    }

    [Fact]
    public void Cells_glyphs_and_road_have_the_looks_the_board_and_the_damage_numbers_rely_on()
    {
        Assert.Equal(new Vector3(0.6f), catalogue.floor[0].Transform.LocalScale);
        Assert.Same(catalogue.floor_material[0], catalogue.floor[0].GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotEqual(catalogue.floor_material[0].Color, catalogue.outline_material[0].Color);

        Assert.Equal(10, catalogue.fontSprites.Length);
        Assert.NotNull(catalogue.number.GetComponent<SpriteRenderer>());

        Assert.Equal(10, catalogue.enemy_animator.Length);
        // The dice kinds use mesh indices up to 4 and material indices up to 7, hence at least 5
        // and 8 entries.
        Assert.True(catalogue.dice_mesh.Length >= 5 && catalogue.dice_Material.Length >= 8);
        // Pips are looked up with the body's mesh index, so both pip arrays need one entry for
        // each mesh.
        Assert.Equal(catalogue.dice_mesh.Length, catalogue.diceFacePips.Length);
        Assert.Equal(catalogue.dice_mesh.Length, catalogue.diceOtherPips.Length);
        Assert.Equal(2, catalogue.mine_Material.Length);
    }

    [Fact]
    public void The_goal_crystal_stands_upright_at_its_own_size_on_the_board_s_end_cell()
    {
        using var battle = new BattleHost();
        var end = Find.Find_gameobject(Global.mapManager)!.GetComponent<MapManager>()!.End_tr!;
        var crystal = end.Transform.GetChild(0).GetChild(0);

        var world = crystal.LocalToWorld;
        // TransformNormal leaves out the position, so a unit axis that comes back unchanged shows
        // there is neither turn nor scale along it. Parents count as well, since the matrix is the
        // world one: the crystal must make up for whatever scale or turn they have.
        Assert.True(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitY, world), Vector3.UnitY) < 1e-4f, "the crystal leans");
        Assert.True(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitX, world), Vector3.UnitX) < 1e-4f, "the crystal is stretched or turned");
        Assert.Equal(end.Transform.Position.Y + 0.2f, crystal.Position.Y, 4);
    }

    [Fact]
    public void An_effect_collects_its_children_s_particles_at_start_and_replays_them_all_on_E()
    {
        var scene = new GameObject("Fireworks");
        // PlayOnEnable is off, so a playing effect can only come from the key. The object named
        // Plain has no particles and must be passed over when the list is collected.
        var first = new GameObject("A", scene.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false });
        new GameObject("Plain", scene.Transform);
        var second = new GameObject("B", scene.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false });
        var effect = scene.AddComponent<Effect>();
        host.RunFrames(1);

        Assert.Equal([first, second], effect.particleSystems_list);
        Assert.False(first.IsPlaying || second.IsPlaying);

        // The key is queued and takes effect in the next frame that is run, so each key step is
        // followed by RunFrames(1).
        host.Runtime.Keyboard.QueueKeyDown(Key.E);
        host.RunFrames(1);
        Assert.True(first.IsPlaying && second.IsPlaying);
        host.Runtime.Keyboard.QueueKeyUp(Key.E);
        host.RunFrames(1);
        // An unchanged start time over five more frames shows that the press played the effects
        // once and nothing starts them again after release.
        var started = first.PlayStartedAt;
        host.RunFrames(5);
        Assert.Equal(started, first.PlayStartedAt);
    }

    /// <summary>
    /// Finds the public method by its two-digit name, so dice 5 calls Dice_number05. Renaming one
    /// of these methods still compiles, and the tests then fail with a null reference.
    /// </summary>
    private void Dress(GameObject dice, int diceNumber) =>
        typeof(ResourceManager).GetMethod($"Dice_number{diceNumber:00}")!.Invoke(catalogue, [dice]);

    /// <summary>
    /// Counts direct children by their own flag, whatever the state of their parents.
    /// </summary>
    private static int CountActive(Transform parent)
    {
        var count = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            count += parent.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Weighted sum of the colour channels with the usual luminance weights, which add up to 1:
    /// white gives 1 and pure green 0.7152. Alpha plays no part.
    /// </summary>
    private static float Brightness(Color color) => (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B);
}
