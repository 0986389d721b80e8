using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// Fills the battle's look catalogue with the game's own meshes, materials, sprites and templates.
/// The templates are kept under an inactive holder below the catalogue's object, so they are neither
/// drawn, updated nor found by name, while their own active flags stay on and their copies are active.
/// </summary>
internal static class BattleCatalogue
{
    public const string HolderName = "Templates";

    /// <summary>The cell template's scale, which is also the board's cell spacing.</summary>
    public const float CellSpacing = 0.6f;

    public static readonly Color FloorColor = Color.FromBytes(104, 124, 150);
    public static readonly Color RoadColor = Color.FromBytes(222, 186, 128);
    public static readonly Color LightPipColor = new(0.98f, 0.97f, 0.94f);
    public static readonly Color DarkPipColor = new(0.1f, 0.1f, 0.13f);

    // The board hangs the end marker at (0, 4, 0) turned 45° about z under the end cell, which the
    // shipped stage scales to the road size; the goal crystal's holder undoes both, so the crystal
    // stands upright, in world units, 0.2 over the cell.
    private static readonly Vector3 ShippedRoadSize = new(0.6f, 0.05f, 0.6f);
    private const float EndMarkerTurnDegrees = 45f;

    private static readonly Color BulletColor = new(1f, 0.97f, 0.85f);
    private static readonly Color GoalSparkle = new(1f, 0.9f, 0.45f);
    private static readonly Color BossGlow = new(1f, 0.25f, 0.2f);

    public static void Fill(ResourceManager catalogue)
    {
        var holder = new GameObject(HolderName, catalogue.Transform);
        holder.SetActive(false);
        var templates = holder.Transform;
        var markers = new Material("Marker");

        FillBoard(catalogue, templates);
        FillGlyphs(catalogue, templates);
        FillDice(catalogue, templates, markers);
        FillProjectiles(catalogue, templates);

        catalogue.enemy_animator = EnemyTemplate.Animations();
        catalogue.Enemy_obj = EnemyTemplate.Build(templates, new Material("Enemy"), markers);
        catalogue.healthPlateExtent = EnemyTemplate.HealthPlateExtent;
        catalogue.healthDisplayHeights = new float[EnemyBodies.Kinds];
        for (var kind = 0; kind < EnemyBodies.Kinds; kind++)
        {
            catalogue.healthDisplayHeights[kind] = EnemyTemplate.HealthDisplayHeight(kind);
        }
    }

    private static void FillBoard(ResourceManager catalogue, Transform templates)
    {
        var floorMaterial = new Material("Floor", FloorColor);
        catalogue.floor_material = [floorMaterial];
        catalogue.outline_material = [new Material("Road", RoadColor)];

        var cell = LookObjects.Solid(templates, "Floor", CellMeshes.Tile(), floorMaterial);
        cell.Transform.LocalScale = new Vector3(CellSpacing);
        catalogue.floor = [cell];

        var end = new GameObject("End_Effect", templates);
        var crystal = LookObjects.Solid(end.Transform, "GoalCrystal", CellMeshes.GoalCrystal(), new Material("Goal"));
        crystal.Transform.LocalScale = Vector3.One / ShippedRoadSize;
        crystal.Transform.LocalEulerAngles = new Vector3(0f, 0f, -EndMarkerTurnDegrees);
        end.AddComponent(new ParticleEffect
        {
            StartColor = GoalSparkle,
            Looping = true,
            BurstCount = 0,
            EmissionRate = 12f,
            Duration = 1f,
            StartSize = 0.05f,
            StartSpeed = 0.18f,
            StartLifetime = 0.9f,
        });
        catalogue.End_Effect = end;
    }

    private static void FillGlyphs(ResourceManager catalogue, Transform templates)
    {
        catalogue.fontSprites = Glyphs.Digits();
        var glyph = new GameObject("number", templates);
        glyph.AddComponent(new SpriteRenderer { Sprite = catalogue.fontSprites[0] });
        catalogue.number = glyph;
    }

    private static void FillDice(ResourceManager catalogue, Transform templates, Material markers)
    {
        var tetrahedron = DiceBodies.Tetrahedron();
        var cube = DiceBodies.Cube();
        var gem = DiceBodies.Octahedron("Dice8Gem", 1.3f, 1.15f);
        var octahedron = DiceBodies.Octahedron("Dice8", 1.15f, 1.06f);

        // Item 0 is used by no dice; it repeats the cube so every item is a body.
        DiceBody[] bodies = [cube, tetrahedron, cube, gem, octahedron];
        catalogue.dice_mesh = new Mesh[bodies.Length];
        catalogue.diceFacePips = new Mesh[bodies.Length][];
        catalogue.diceOtherPips = new Mesh[bodies.Length][];
        catalogue.diceRims = new Mesh?[bodies.Length];
        for (var i = 0; i < bodies.Length; i++)
        {
            catalogue.dice_mesh[i] = bodies[i].Body;
            catalogue.diceFacePips[i] = bodies[i].FacePips;
            catalogue.diceOtherPips[i] = bodies[i].OtherPips;
            catalogue.diceRims[i] = bodies[i].Rim;
        }

        // Every body takes its kind's palette tint on its own copy, so the materials start white.
        catalogue.dice_Material = new Material[8];
        for (var i = 0; i < catalogue.dice_Material.Length; i++)
        {
            catalogue.dice_Material[i] = new Material($"Dice{i}");
        }

        catalogue.lightPips = new Material("PipsLight", LightPipColor);
        catalogue.darkPips = new Material("PipsDark", DarkPipColor);
        catalogue.mergeMark = new Material("MergeMark", MarkerMeshes.MergeMint);
        catalogue.Dice_obj = DiceTemplate.Build(templates, cube, catalogue.dice_Material[2], catalogue.darkPips, markers, catalogue.mergeMark);
    }

    private static void FillProjectiles(ResourceManager catalogue, Transform templates)
    {
        catalogue.bulle_obj = LookObjects.Solid(templates, "Bullet", ProjectileLooks.Bullet(), new Material("Bullet", BulletColor));

        // Support dice (8 and 12) never fire: their entries stay empty.
        var core = ProjectileLooks.BulletCore();
        catalogue.bulle_effect_list.Clear();
        for (var diceNumber = 0; diceNumber < Global.Palette.Count; diceNumber++)
        {
            if (diceNumber is 8 or 12)
            {
                catalogue.bulle_effect_list.Add(null);
                continue;
            }

            var color = Global.Palette[diceNumber];
            var effect = LookObjects.Solid(templates, $"BulletEffect{diceNumber:00}", core, new Material($"BulletEffect{diceNumber:00}", color));
            effect.AddComponent(Trail(color, 0.045f));
            catalogue.bulle_effect_list.Add(effect);
        }

        var boss = LookObjects.Solid(templates, "BossBullet", ProjectileLooks.BossBullet(), new Material("BossBullet"));
        boss.AddComponent(Trail(BossGlow, 0.08f));
        catalogue.boosBullet = boss;

        catalogue.mine_mesh = [ProjectileLooks.Mine()];
        catalogue.mine_Material = [new Material("Mine", Color.White), new Material("SplashMine", Color.Red)];
        catalogue.mine_obj = LookObjects.Solid(templates, "Mine", catalogue.mine_mesh[0], catalogue.mine_Material[0]);
    }

    /// <summary>A steady glow of sparks round a flying object.</summary>
    private static ParticleEffect Trail(Color color, float size) => new()
    {
        StartColor = color,
        Looping = true,
        PlayOnEnable = true,
        BurstCount = 0,
        EmissionRate = 40f,
        Duration = 0.5f,
        StartSize = size,
        StartSpeed = 0.12f,
        StartLifetime = 0.25f,
    };
}
