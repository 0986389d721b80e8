using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>The battle's catalogue of looks, and the operations that dress an object in the look of its kind.</summary>
public sealed class ResourceManager : Behaviour
{
    /// <summary>Mesh item and material item of each dice number's body; its tint is palette entry n.</summary>
    private static readonly (int Mesh, int Material)[] DiceLooks =
    [
        (2, 2), (2, 2), (1, 1), (1, 1), (2, 2), (2, 2), (2, 3), (2, 3),
        (2, 3), (2, 3), (4, 5), (4, 5), (2, 4), (2, 4), (3, 6), (4, 7),
    ];

    // Below this brightness a body takes light pips, above it dark ones.
    private const float LightPipsBelow = 0.4f;

    // The pips of the faces a dice does not show lean this far from the body's tint toward the pip
    // colour: enough to say "dice", too little to be counted instead of the face that shows.
    private const float QuietPipShare = 0.22f;

    // A rim is the body's tint this far toward white.
    private const float RimLightShare = 0.6f;

    public GameObject[] floor = [];
    public Material[] floor_material = [];
    public Material[] outline_material = [];
    public GameObject End_Effect = null!;
    public Sprite[] fontSprites = [];
    public GameObject number = null!;
    public GameObject bulle_obj = null!;
    public List<GameObject?> bulle_effect_list = [];
    /// <summary>
    /// The highest mesh item in DiceLooks is 4, so this needs at least five meshes, and
    /// dicePipMeshes needs an entry at the same index for each one used.
    /// </summary>
    public Mesh[] dice_mesh = [];
    /// <summary>
    /// DiceLooks reaches material item 7, so at least eight materials are needed.
    /// </summary>
    public Material[] dice_Material = [];
    public GameObject Dice_obj = null!;
    public EnemyAnimation[] enemy_animator = [];
    /// <summary>
    /// Template for the boss projectile; SkillManager copies it on the first shot and reactivates
    /// that copy for later ones.
    /// </summary>
    public GameObject boosBullet = null!;
    public GameObject Enemy_obj = null!;
    public Mesh[] mine_mesh = [];
    public Material[] mine_Material = [];
    public GameObject mine_obj = null!;

    /// <summary>By item of <see cref="dice_mesh"/> and eye count, the pips of that face alone (the body's child 0).</summary>
    internal Mesh[][] diceFacePips = [];

    /// <summary>By item of <see cref="dice_mesh"/> and eye count, the pips of every other face (the body's child 1).</summary>
    internal Mesh[][] diceOtherPips = [];

    /// <summary>By item of <see cref="dice_mesh"/>, the light rim along its edges (the body's child 2), or none.</summary>
    internal Mesh?[] diceRims = [];

    /// <summary>The merge targets' mark, one material for every dice, so one change makes them all pulse.</summary>
    internal Material mergeMark = null!;

    internal Material lightPips = null!;
    internal Material darkPips = null!;

    /// <summary>Where each enemy kind's health display sits, in the enemy's own space: over its head.</summary>
    internal float[] healthDisplayHeights = [];

    /// <summary>The health plate's width and height in the enemy's own space.</summary>
    internal Vector2 healthPlateExtent;

    /// <summary>How many faces the body of dice number <paramref name="diceNumber"/> has (4, 6 or 8), so pictures of the kind can take its shape.</summary>
    public static int BodyFaces(int diceNumber) =>
        diceNumber < 0 || diceNumber >= DiceLooks.Length ? 6 : DiceLooks[diceNumber].Mesh switch
        {
            1 => 4,
            2 => 6,
            _ => 8,
        };

    /// <summary>
    /// The number indexes both DiceLooks and Global.Palette, so a further dice kind needs a row in
    /// the first and a colour in the second as well as a method here.
    /// </summary>
    public void Dice_number00(GameObject dice) => DressDice(dice, 0);

    public void Dice_number01(GameObject dice) => DressDice(dice, 1);

    public void Dice_number02(GameObject dice) => DressDice(dice, 2);

    public void Dice_number03(GameObject dice) => DressDice(dice, 3);

    public void Dice_number04(GameObject dice) => DressDice(dice, 4);

    public void Dice_number05(GameObject dice) => DressDice(dice, 5);

    public void Dice_number06(GameObject dice) => DressDice(dice, 6);

    public void Dice_number07(GameObject dice) => DressDice(dice, 7);

    public void Dice_number08(GameObject dice) => DressDice(dice, 8);

    public void Dice_number09(GameObject dice) => DressDice(dice, 9);

    public void Dice_number10(GameObject dice) => DressDice(dice, 10);

    public void Dice_number11(GameObject dice) => DressDice(dice, 11);

    public void Dice_number12(GameObject dice) => DressDice(dice, 12);

    public void Dice_number13(GameObject dice) => DressDice(dice, 13);

    public void Dice_number14(GameObject dice) => DressDice(dice, 14);

    public void Dice_number15(GameObject dice) => DressDice(dice, 15);

    /// <summary>
    /// The kind must have an entry in both enemy_animator and healthDisplayHeights; kinds here run
    /// from 0 to 9.
    /// </summary>
    public void Enemy_number00(GameObject enemy) => DressEnemy(enemy, 0);

    public void Enemy_number01(GameObject enemy) => DressEnemy(enemy, 1);

    public void Enemy_number02(GameObject enemy) => DressEnemy(enemy, 2);

    public void Enemy_number03(GameObject enemy)
    {
        Debug.Log("Enemy_number03");
        DressEnemy(enemy, 3);
    }

    public void Enemy_number04(GameObject enemy)
    {
        Debug.Log("Enemy_number04");
        DressEnemy(enemy, 4);
    }

    public void Enemy_number05(GameObject enemy)
    {
        Debug.Log("Enemy_number05");
        DressEnemy(enemy, 5);
    }

    public void Enemy_number06(GameObject enemy)
    {
        Debug.Log("Enemy_number06");
        DressEnemy(enemy, 6);
    }

    public void Enemy_number07(GameObject enemy)
    {
        Debug.Log("Enemy_number07");
        DressEnemy(enemy, 7);
    }

    public void Enemy_number08(GameObject enemy)
    {
        Debug.Log("Enemy_number08");
        DressEnemy(enemy, 8);
    }

    public void Enemy_number09(GameObject enemy)
    {
        Debug.Log("Enemy_number09");
        DressEnemy(enemy, 9);
    }

    /// <summary>The plain mine: white.</summary>
    public void Mine00(GameObject mine) => DressMine(mine, 0, Color.White);

    /// <summary>The splash mine: pure red.</summary>
    public void Mine01(GameObject mine) => DressMine(mine, 1, Color.Red);

    private void DressDice(GameObject dice, int diceNumber)
    {
        Debug.Log($"바디세팅 Dice_number{diceNumber:00}");
        var (meshItem, materialItem) = DiceLooks[diceNumber];
        var tint = Global.Palette[diceNumber];
        var body = dice.Transform.GetChild(0).GameObject;
        var renderer = body.GetComponent<MeshRenderer>()!;
        renderer.Mesh = dice_mesh[meshItem];
        renderer.OwnCopyOf(dice_Material[materialItem]).Color = tint;

        // The pips follow the body's shape and stand out from its tint; until the dice is set up for
        // its eye count, face 1 shows.
        var pips = body.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var pipMaterial = Brightness(tint) < LightPipsBelow ? lightPips : darkPips;
        pips.SharedMaterial = pipMaterial;
        var quiet = body.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        quiet.OwnCopyOf(dice_Material[materialItem]).Color = Mix(tint, pipMaterial.Color, QuietPipShare);
        var rim = body.Transform.GetChild(2).GameObject.GetComponent<MeshRenderer>()!;
        rim.Mesh = diceRims[meshItem];
        rim.OwnCopyOf(dice_Material[materialItem]).Color = Mix(tint, Color.White, RimLightShare);
        ShowFacePips(dice, 1);
    }

    /// <summary>
    /// Pips in full only on the face with <paramref name="face"/> eyes, the face the dice's turn shows;
    /// the other faces keep quiet pips, so a glance at any cell counts the right face.
    /// </summary>
    internal void ShowFacePips(GameObject dice, int face)
    {
        var body = dice.Transform.GetChild(0);
        var item = Array.IndexOf(dice_mesh, body.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        if (item < 0 || face < 1 || face > diceFacePips[item].Length)
        {
            return;
        }

        body.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh = diceFacePips[item][face - 1];
        body.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.Mesh = diceOtherPips[item][face - 1];
    }

    private void DressEnemy(GameObject enemy, int kind)
    {
        var body = enemy.Transform.GetChild(0);
        var animator = body.GameObject.GetComponent<Animator>()!;
        var animation = enemy_animator[kind];
        animator.Controller = animation.Controller;
        animator.Avatar = animation.Avatar;
        for (var i = 0; i < body.ChildCount; i++)
        {
            // Kind 3 switches on children 3 and 13 and switches the others off, which also clears
            // the look of an earlier kind when an enemy is dressed again. With kinds below 10 the
            // two ranges, 0 to 9 and 10 to 19, cannot overlap.
            body.GetChild(i).GameObject.SetActive(i == kind || i == kind + 10);
        }

        // Child 1 carries the health display and must stay outside the body, whose children are
        // switched above.
        enemy.Transform.GetChild(1).LocalPosition = new Vector3(0f, healthDisplayHeights[kind], 0f);
    }

    /// <summary>
    /// Both mine kinds share mesh 0 and differ only in material and tint; the renderer sits on the
    /// mine itself, not on a child as with dice.
    /// </summary>
    private void DressMine(GameObject mine, int materialItem, Color tint)
    {
        var renderer = mine.GetComponent<MeshRenderer>()!;
        renderer.Mesh = mine_mesh[0];
        renderer.SharedMaterial = mine_Material[materialItem];
        renderer.Material!.Color = tint;
    }

    private static Color Mix(Color from, Color to, float share) => new(
        from.R + ((to.R - from.R) * share),
        from.G + ((to.G - from.G) * share),
        from.B + ((to.B - from.B) * share));

    /// <summary>
    /// Weighted sum in which green counts most and blue least; the weights add up to 1, so channels
    /// from 0 to 1 give a result in the same range, comparable with LightPipsBelow.
    /// </summary>
    private static float Brightness(Color color) => (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B);
}
