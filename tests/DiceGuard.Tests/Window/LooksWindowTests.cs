using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Game.Content.Scenes.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The battle's looks in a real window through the battle's camera: dice set up as the battle sets
/// them up show their eye count on top, enemies show their colours, a damage digit reads as white
/// ringed with dark. Points are found by projecting the objects' own positions, so the checks follow
/// the looks wherever the camera puts them.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class LooksWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-looks-").FullName;
    private readonly Dictionary<string, Vector3> points = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Dice_show_their_eye_count_on_top_and_enemies_and_digits_read_through_the_battle_camera()
    {
        using var shot = Shoot();

        // A white cube showing one eye: a dark pip in the middle of its top, white round it.
        Assert.True(Brightness(At(shot, "one-centre")) < 0.3f, $"no pip in the middle of a one: {At(shot, "one-centre")}");
        Assert.True(Brightness(At(shot, "one-side")) > 0.7f, $"a one's top is not white beside its pip: {At(shot, "one-side")}");

        // Showing two, the middle is bare and the pips sit on a diagonal.
        Assert.True(Brightness(At(shot, "two-centre")) > 0.7f, $"a two has something in its middle: {At(shot, "two-centre")}");
        Assert.True(Brightness(At(shot, "two-corner")) < 0.3f, $"a two has no pip toward its corner: {At(shot, "two-corner")}");

        // A dark blue tetrahedron showing one eye: a light pip on its top face, blue round it.
        var tetraPip = At(shot, "tetra-centre");
        Assert.True(Brightness(tetraPip) > 0.75f, $"no light pip on the tetrahedron's top: {tetraPip}");
        var tetraFace = At(shot, "tetra-side");
        Assert.True(tetraFace.B > tetraFace.R + 0.15f && Brightness(tetraFace) < 0.5f, $"the tetrahedron's face is not dark blue: {tetraFace}");

        // The green slime and the dark red giant in their own colours.
        var slime = At(shot, "slime");
        Assert.True(slime.G > slime.R + 0.15f && slime.G > slime.B + 0.15f, $"the slime is not green: {slime}");
        var giant = At(shot, "giant");
        Assert.True(giant.R > giant.G + 0.12f && giant.R > giant.B + 0.12f, $"the giant is not red: {giant}");

        // A damage digit: white where its stroke runs, dark just outside it.
        Assert.True(Brightness(At(shot, "digit-stroke")) > 0.85f, $"the digit's stroke is not white: {At(shot, "digit-stroke")}");
        Assert.True(Brightness(At(shot, "digit-edge")) < 0.3f, $"the digit has no dark outline: {At(shot, "digit-edge")}");
    }

    private Screenshot Shoot()
    {
        using var display = new VirtualDisplay();
        InProcessWindow.UseDisplay(display);
        var path = Path.Combine(folder, "looks.png");
        using (var host = new WindowHost(1, null, TextWriter.Null, new SilentAudioBackend(), []))
        {
            host.Runtime.Scenes.Register("Looks", Build);
            host.Start("Looks");
            host.RunFrames(3);
            Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        }

        return new Screenshot(path);
    }

    private Color At(Screenshot shot, string name)
    {
        var pixel = shot.AtCanvas(points[name].X, points[name].Y);
        return new Color(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f);
    }

    private void Build()
    {
        BattleCamera.Build();
        var catalogue = new GameObject(Global.resourceManager).AddComponent<ResourceManager>();
        BattleCatalogue.Fill(catalogue);
        var camera = Camera.Main(Runtime.Current)!;

        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 6; j++)
            {
                var cell = GameObject.Instantiate(catalogue.floor[0]);
                cell.Transform.Position = new Vector3(-1.5f + (0.6f * i), 0f, 0.6f * j);
                cell.Transform.LocalScale = new Vector3(0.54f, 0.1f, 0.54f);
            }
        }

        var one = Dice(catalogue, 6, 6, 1, new Vector3(-0.9f, 0f, 1.2f));
        var oneTop = DiceBodies.FaceNormal(6, 1);
        Mark(camera, "one-centre", one, oneTop);
        Mark(camera, "one-side", one, oneTop + (Across(oneTop) * 0.55f));

        var two = Dice(catalogue, 6, 6, 2, new Vector3(0.3f, 0f, 1.2f));
        var twoTop = DiceBodies.FaceNormal(6, 2);
        Mark(camera, "two-centre", two, twoTop);
        Mark(camera, "two-corner", two, PipOn(two, twoTop));

        var tetra = Dice(catalogue, 2, 4, 1, new Vector3(-0.3f, 0f, 2.4f));
        var tetraTop = DiceBodies.FaceNormal(4, 1);
        var pip = PipOn(tetra, tetraTop);
        Mark(camera, "tetra-centre", tetra, pip);
        Mark(camera, "tetra-side", tetra, pip + ((FarthestCorner(tetra, tetraTop, pip) - pip) * 0.5f));

        Enemy(catalogue, 0, new Vector3(-1.5f, 0.1f, 0.6f), camera, "slime", new Vector3(0f, 0.4f, 0.2f));
        Enemy(catalogue, 7, new Vector3(0.9f, 0.1f, 3f), camera, "giant", new Vector3(0.35f, 1f, 0.2f));

        var glyph = GameObject.Instantiate(catalogue.number);
        glyph.GetComponent<SpriteRenderer>()!.Sprite = catalogue.fontSprites[1];
        glyph.Transform.Position = new Vector3(-0.3f, 1.2f, 0.2f);
        glyph.Transform.EulerAngles = new Vector3(BattleCamera.Pitch, 0f, 0f);

        // The one's stem runs down the glyph 1 pixel right of its middle; the outline ends 7.4 pixels out from it.
        var unit = 1f / Glyphs.PixelsPerUnit;
        Mark(camera, "digit-stroke", glyph, new Vector3(unit, 0f, 0f));
        Mark(camera, "digit-edge", glyph, new Vector3(7f * unit, 0f, 0f));
    }

    /// <summary>A dice of <paramref name="diceNumber"/> on a cell, set up as the battle sets one up for <paramref name="eyes"/>.</summary>
    private static GameObject Dice(ResourceManager catalogue, int diceNumber, int faces, int eyes, Vector3 cell)
    {
        var dice = GameObject.Instantiate(catalogue.Dice_obj);
        typeof(ResourceManager).GetMethod($"Dice_number{diceNumber:00}")!.Invoke(catalogue, [dice]);
        var body = dice.Transform.GetChild(0);
        var turn = DiceFaceTurns.For(faces)[eyes - 1];
        if (faces == 4)
        {
            dice.Transform.Position = cell + new Vector3(-0.05f, 0.2f, -0.05f);
            dice.Transform.LocalScale = new Vector3(0.2f);
            body.LocalEulerAngles = turn;
        }
        else
        {
            dice.Transform.Position = cell + new Vector3(0f, 0.25f, 0f);
            dice.Transform.LocalScale = new Vector3(0.25f);
            body.EulerAngles = turn;
        }

        catalogue.ShowFacePips(dice, eyes);
        return body.GameObject;
    }

    private void Enemy(ResourceManager catalogue, int kind, Vector3 at, Camera camera, string name, Vector3 chest)
    {
        var enemy = GameObject.Instantiate(catalogue.Enemy_obj);
        typeof(ResourceManager).GetMethod($"Enemy_number{kind:00}")!.Invoke(catalogue, [enemy]);
        enemy.Transform.Position = at;
        enemy.Transform.LocalScale = new Vector3(kind >= 4 ? 0.5f : 0.3f);
        var body = enemy.Transform.GetChild(0);
        body.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Mark(camera, name, body.GameObject, chest);
    }

    /// <summary>A point inside one of the pips on the face with outward <paramref name="normal"/>, in the body's space.</summary>
    private static Vector3 PipOn(GameObject body, Vector3 normal)
    {
        var pips = body.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var vertices = pips.Vertices;
        var triangles = pips.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];
            var centre = (a + b + c) / 3f;
            if (Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), normal) > 0.9999f && Vector3.Dot(centre, normal) > 0f)
            {
                return centre;
            }
        }

        throw new InvalidOperationException("the face has no pips");
    }

    /// <summary>The corner of the body's face with outward <paramref name="normal"/> that lies farthest from <paramref name="from"/>.</summary>
    private static Vector3 FarthestCorner(GameObject body, Vector3 normal, Vector3 from)
    {
        var mesh = body.GetComponent<MeshRenderer>()!.Mesh!;
        var plane = float.MinValue;
        foreach (var vertex in mesh.Vertices)
        {
            plane = MathF.Max(plane, Vector3.Dot(vertex, normal));
        }

        var farthest = from;
        foreach (var vertex in mesh.Vertices)
        {
            if (Vector3.Dot(vertex, normal) > plane - 1e-3f && Vector3.Distance(vertex, from) > Vector3.Distance(farthest, from))
            {
                farthest = vertex;
            }
        }

        return farthest;
    }

    /// <summary>A unit vector square to <paramref name="normal"/>, diagonal across an axis-aligned face.</summary>
    private static Vector3 Across(Vector3 normal)
    {
        var first = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        return Vector3.Normalize(first + Vector3.Cross(normal, first));
    }

    private void Mark(Camera camera, string name, GameObject owner, Vector3 local)
    {
        var world = owner.Transform.TransformPoint(local);
        points[name] = camera.WorldToScreenPoint(world, ScreenSize.Design);
    }

    private static float Brightness(Color color) => (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B);
}
