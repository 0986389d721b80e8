/*
 * Builds the enemy models out of simple solids whose places and sizes are written straight into
 * the code. Part turns an index into a kind and a body-or-head flag, picks the matching build
 * method, lets it add its solids to a new MeshBuilder and returns the finished mesh. Body and head
 * methods place their solids in one shared space, so a head fits only while its numbers agree with
 * the body of the same kind. Eyes, Spikes, Horn and Turn hold the shapes and the tilt that several
 * kinds share. Nothing is cached here: each call of Part builds its mesh again, and the only
 * shared state is constant colours and heights.
 */
using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The twenty model parts of the enemy body: for kind n, part n is the body and part n + 10 the head
/// or headgear, each in its own colours so the kinds tell apart at a glance. Models stand with their
/// feet at y = 0 and face +z. Kinds 0 to 2 are small road monsters about a unit tall, kind 3 (the
/// special) a stout ogre, kinds 4 to 9 (the bosses) close to two units tall, with spikes and horns.
/// </summary>
internal static class EnemyBodies
{
    /// <summary>
    /// Heads start at this index, so it splits the part numbers as well as counting the kinds.
    /// Raising it shifts the head indices and calls for two more arms in Part and one more entry in
    /// Heights.
    /// </summary>
    public const int Kinds = 10;

    /// <summary>
    /// These colours are shared between kinds; skins, robes and metals are local to the method that
    /// uses them. Changing one here recolours several enemies at once.
    /// </summary>
    private static readonly Color Black = new(0.08f, 0.07f, 0.09f);
    private static readonly Color White = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Bone = new(0.93f, 0.88f, 0.74f);
    private static readonly Color Gold = new(0.98f, 0.76f, 0.22f);
    private static readonly Color GlowRed = new(1f, 0.18f, 0.12f);
    private static readonly Color GlowCyan = new(0.45f, 0.98f, 1f);
    private static readonly Color GlowOrange = new(1f, 0.55f, 0.08f);
    private static readonly Color GlowGreen = new(0.6f, 1f, 0.35f);

    /// <summary>Top of each kind's model, head included: where its health display goes above it.</summary>
    private static readonly float[] Heights = [1.05f, 1.25f, 1.3f, 1.6f, 2.15f, 2.15f, 2.1f, 2.2f, 2.3f, 2.25f];

    /// <summary>
    /// The value is measured from the feet in the model's own units, before any scaling. It is kept
    /// by hand and not taken from the mesh, so a taller horn or hat needs its entry raised too. A
    /// kind outside 0 to 9 throws.
    /// </summary>
    public static float Height(int kind) => Heights[kind];

    /// <summary>Part <paramref name="index"/> (0 to 19) of the model holder.</summary>
    public static Mesh Part(int index)
    {
        var b = new MeshBuilder();
        // Index 13 gives kind 3 with head true, so it builds OgreHead under the name EnemyHead3;
        // index 3 gives the same kind with head false, so OgreBody.
        var kind = index % Kinds;
        var head = index >= Kinds;
        // The last arm stands for (9, true), the only valid pair not named above it. A new kind
        // therefore needs its own arms before it, or it would be built as a king's crown.
        Action<MeshBuilder> build = (kind, head) switch
        {
            (0, false) => SlimeBody,
            (0, true) => SlimeSprout,
            (1, false) => BatBody,
            (1, true) => BatHead,
            (2, false) => GolemBody,
            (2, true) => GolemHead,
            (3, false) => OgreBody,
            (3, true) => OgreHead,
            (4, false) => ShapeshifterBody,
            (4, true) => ShapeshifterMask,
            (5, false) => KnightBody,
            (5, true) => KnightHelmet,
            (6, false) => SummonerBody,
            (6, true) => SummonerHood,
            (7, false) => GiantBody,
            (7, true) => GiantHead,
            (8, false) => WitchBody,
            (8, true) => WitchHat,
            (9, false) => KingBody,
            _ => KingCrown,
        };
        // The chosen method only adds solids to the builder it is given, so their order does not
        // matter to the shape, and the mesh is made once they are all in.
        build(b);
        return b.Build(head ? $"EnemyHead{kind}" : $"EnemyBody{kind}");
    }

    // Kind 0: a green slime with a leaf sprout.
    private static void SlimeBody(MeshBuilder b)
    {
        var skin = new Color(0.35f, 0.85f, 0.4f);
        // Ball takes half sizes: a centre at 0.38 with a half height of 0.38 puts the underside
        // exactly at y = 0. Change one and the other must follow, or the slime floats or sinks.
        b.Ball(new Vector3(0f, 0.38f, 0f), new Vector3(0.55f, 0.38f, 0.52f), 5, skin);
        b.Ball(new Vector3(0f, 0.62f, 0.02f), new Vector3(0.36f, 0.2f, 0.34f), 4, new Color(0.5f, 0.95f, 0.55f));
        Eyes(b, 0.17f, 0.5f, 0.44f, 0.1f, Black, White);
    }

    private static void SlimeSprout(MeshBuilder b)
    {
        var leaf = new Color(0.2f, 0.6f, 0.2f);
        // The stem starts at 0.7, inside the upper ball of the body, which reaches 0.82. The
        // overlap hides the joint; starting it above 0.82 would leave the sprout in the air.
        b.Between(new Vector3(0f, 0.7f, 0f), new Vector3(0.02f, 0.95f, 0f), 5, 0.035f, 0.025f, new Color(0.45f, 0.35f, 0.2f));
        // Turn moves its pivot to the origin, turns there and moves back, so a pivot equal to the
        // ball's centre tilts the leaf in place. The centre is written twice and both must change
        // together, or the leaf swings away from the stem.
        b.Ball(new Vector3(0.13f, 0.95f, 0f), new Vector3(0.14f, 0.03f, 0.07f), 3, leaf, Turn(0f, 0f, 25f, new Vector3(0.13f, 0.95f, 0f)));
        b.Ball(new Vector3(-0.1f, 0.93f, 0f), new Vector3(0.11f, 0.03f, 0.06f), 3, leaf, Turn(0f, 0f, -30f, new Vector3(-0.1f, 0.93f, 0f)));
    }

    // Kind 1: a purple bat that hovers on spread wings.
    private static void BatBody(MeshBuilder b)
    {
        var fur = new Color(0.45f, 0.3f, 0.6f);
        var wing = new Color(0.3f, 0.18f, 0.42f);
        b.Ball(new Vector3(0f, 0.72f, 0f), new Vector3(0.3f, 0.32f, 0.28f), 5, fur);
        // Multiplying each x by side mirrors the whole wing, so both wings come from one set of
        // numbers and stay symmetric.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A wing is a thin blade from the shoulder out and up, with two fingers hanging down.
            var shoulder = new Vector3(side * 0.22f, 0.8f, -0.02f);
            var tip = new Vector3(side * 0.85f, 1.05f, -0.08f);
            b.Between(shoulder, tip, 4, 0.05f, 0.02f, fur);
            b.Slab([shoulder, tip, new Vector3(side * 0.7f, 0.55f, -0.05f)], 0.03f, wing);
            // This blade shares the edge from the shoulder to (0.7, 0.55) with the one before it,
            // which makes the two read as a single wing skin. Moving that point in only one of
            // them opens a gap.
            b.Slab([shoulder, new Vector3(side * 0.7f, 0.55f, -0.05f), new Vector3(side * 0.35f, 0.5f, -0.03f)], 0.03f, wing);
            // These start inside the belly and end at y = 0.3, the lowest point of the model, so
            // they set how high the bat hovers above its own origin.
            b.Between(new Vector3(side * 0.1f, 0.45f, 0f), new Vector3(side * 0.12f, 0.3f, 0f), 4, 0.03f, 0.015f, Black);
        }
    }

    private static void BatHead(MeshBuilder b)
    {
        var fur = new Color(0.52f, 0.36f, 0.68f);
        b.Ball(new Vector3(0f, 1.0f, 0.08f), new Vector3(0.2f, 0.18f, 0.19f), 4, fur);
        // An end radius of 0 closes the piece to a point. The ear tips at 1.25 are the top of this
        // model and match its entry in Heights.
        b.Between(new Vector3(0.1f, 1.1f, 0.05f), new Vector3(0.2f, 1.25f, 0.02f), 4, 0.07f, 0f, fur);
        b.Between(new Vector3(-0.1f, 1.1f, 0.05f), new Vector3(-0.2f, 1.25f, 0.02f), 4, 0.07f, 0f, fur);
        Eyes(b, 0.08f, 1.03f, 0.24f, 0.045f, GlowRed, GlowRed);
        b.Between(new Vector3(0.05f, 0.93f, 0.22f), new Vector3(0.05f, 0.86f, 0.23f), 3, 0.02f, 0f, White);
        b.Between(new Vector3(-0.05f, 0.93f, 0.22f), new Vector3(-0.05f, 0.86f, 0.23f), 3, 0.02f, 0f, White);
    }

    // Kind 2: a stone golem with glowing eyes and moss.
    private static void GolemBody(MeshBuilder b)
    {
        var stone = new Color(0.58f, 0.56f, 0.6f);
        var dark = new Color(0.42f, 0.4f, 0.45f);
        var moss = new Color(0.4f, 0.62f, 0.3f);
        // Box takes full sizes, unlike Ball: a centre at 0.16 with a height of 0.32 stands the leg
        // on y = 0.
        b.Box(new Vector3(-0.18f, 0.16f, 0f), new Vector3(0.22f, 0.32f, 0.26f), dark);
        b.Box(new Vector3(0.18f, 0.16f, 0f), new Vector3(0.22f, 0.32f, 0.26f), dark);
        b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.66f, 0.56f, 0.42f), stone);
        b.Box(new Vector3(0f, 0.84f, -0.02f), new Vector3(0.5f, 0.1f, 0.38f), moss);
        // The pivot lies at y = 0.8, the top of the arm (0.52 plus half of 0.56), so the arm
        // swings from the shoulder and its upper end stays by the torso. The other arm takes the
        // opposite angle to mirror it.
        b.Box(new Vector3(-0.44f, 0.52f, 0.02f), new Vector3(0.2f, 0.56f, 0.24f), stone, Turn(0f, 0f, -8f, new Vector3(-0.44f, 0.8f, 0f)));
        b.Box(new Vector3(0.44f, 0.52f, 0.02f), new Vector3(0.2f, 0.56f, 0.24f), stone, Turn(0f, 0f, 8f, new Vector3(0.44f, 0.8f, 0f)));
        // The torso's front face is at z = 0.21, so this plate runs from 0.20 to 0.22: half sunk,
        // with 0.01 showing. Lying exactly in the face, the two surfaces would flicker against
        // each other.
        b.Box(new Vector3(0.1f, 0.55f, 0.21f), new Vector3(0.18f, 0.14f, 0.02f), dark);
    }

    private static void GolemHead(MeshBuilder b)
    {
        var stone = new Color(0.64f, 0.62f, 0.66f);
        b.Box(new Vector3(0f, 1.06f, 0.02f), new Vector3(0.34f, 0.28f, 0.3f), stone);
        // The same half-sunk placing as the plate on the torso: the head's front is at 0.02 + 0.15
        // = 0.17, and the eyes are centred on it.
        b.Box(new Vector3(-0.08f, 1.09f, 0.17f), new Vector3(0.08f, 0.05f, 0.02f), GlowCyan);
        b.Box(new Vector3(0.08f, 1.09f, 0.17f), new Vector3(0.08f, 0.05f, 0.02f), GlowCyan);
        b.Box(new Vector3(0f, 1.23f, -0.02f), new Vector3(0.18f, 0.07f, 0.16f), new Color(0.4f, 0.62f, 0.3f));
    }

    // Kind 3 (special): a stout olive ogre with a club.
    private static void OgreBody(MeshBuilder b)
    {
        var skin = new Color(0.55f, 0.62f, 0.3f);
        var cloth = new Color(0.5f, 0.32f, 0.18f);
        // The legs end at 0.42, inside the belly, whose underside is at 0.30, so no gap shows at
        // the hip.
        b.Between(new Vector3(-0.2f, 0f, 0f), new Vector3(-0.2f, 0.42f, 0f), 6, 0.14f, 0.16f, skin);
        b.Between(new Vector3(0.2f, 0f, 0f), new Vector3(0.2f, 0.42f, 0f), 6, 0.14f, 0.16f, skin);
        b.Ball(new Vector3(0f, 0.72f, 0.02f), new Vector3(0.46f, 0.42f, 0.4f), 5, skin);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 0.34f, 0.02f), 8, 0.42f, 0.4f, 0.2f, cloth);
        b.Between(new Vector3(-0.42f, 0.98f, 0f), new Vector3(-0.55f, 0.55f, 0.1f), 6, 0.12f, 0.1f, skin);
        b.Between(new Vector3(0.42f, 0.98f, 0f), new Vector3(0.55f, 0.55f, 0.12f), 6, 0.12f, 0.1f, skin);

        // The club rests in the right fist and leans forward.
        b.Between(new Vector3(0.55f, 0.45f, 0.16f), new Vector3(0.6f, 1.1f, 0.42f), 6, 0.05f, 0.11f, new Color(0.45f, 0.3f, 0.16f));
        // A bone spike on the club's thick end. It starts within the club, so it has to move along
        // if the club's line is changed.
        b.Between(new Vector3(0.62f, 0.98f, 0.38f), new Vector3(0.75f, 1.0f, 0.36f), 4, 0.03f, 0f, Bone);
    }

    private static void OgreHead(MeshBuilder b)
    {
        var skin = new Color(0.6f, 0.68f, 0.34f);
        b.Ball(new Vector3(0f, 1.28f, 0.05f), new Vector3(0.25f, 0.24f, 0.24f), 5, skin);
        Eyes(b, 0.1f, 1.33f, 0.27f, 0.045f, new Color(1f, 0.9f, 0.2f), new Color(1f, 0.9f, 0.2f));
        b.Box(new Vector3(0f, 1.4f, 0.24f), new Vector3(0.3f, 0.05f, 0.06f), new Color(0.35f, 0.4f, 0.2f));
        b.Between(new Vector3(0.1f, 1.16f, 0.24f), new Vector3(0.13f, 1.3f, 0.28f), 4, 0.04f, 0f, Bone);
        b.Between(new Vector3(-0.1f, 1.16f, 0.24f), new Vector3(-0.13f, 1.3f, 0.28f), 4, 0.04f, 0f, Bone);
        b.Between(new Vector3(0.12f, 1.46f, 0f), new Vector3(0.2f, 1.56f, -0.02f), 4, 0.045f, 0f, Bone);
        b.Between(new Vector3(-0.12f, 1.46f, 0f), new Vector3(-0.2f, 1.56f, -0.02f), 4, 0.045f, 0f, Bone);
    }

    // Kind 4 (boss): a shapeshifter in a magenta robe, crystal shards round it.
    private static void ShapeshifterBody(MeshBuilder b)
    {
        var robe = new Color(0.62f, 0.2f, 0.62f);
        var trim = new Color(0.3f, 0.08f, 0.35f);
        b.Frustum(Matrix4x4.Identity, 8, 0.62f, 0.3f, 1.25f, robe, 22.5f);
        // The hem shares the robe's axis and shows only because it is wider: 0.66 against 0.62 at
        // the ground, and 0.64 against about 0.59 at its upper edge. A wider robe needs a wider
        // hem, or the trim disappears inside it.
        b.Frustum(Matrix4x4.Identity, 8, 0.66f, 0.64f, 0.12f, trim, 22.5f);
        b.Ball(new Vector3(0f, 1.35f, 0f), new Vector3(0.42f, 0.2f, 0.34f), 4, trim);
        // With three spikes the row is centred on the given line: the middle one reaches y = 1.8,
        // and its neighbours, 0.1 to either side, are shorter.
        Spikes(b, new Vector3(0.38f, 1.42f, 0f), new Vector3(0.5f, 1.8f, -0.05f), 3, 0.08f, Bone, new Vector3(0.1f, 0f, 0f));
        Spikes(b, new Vector3(-0.38f, 1.42f, 0f), new Vector3(-0.5f, 1.8f, -0.05f), 3, 0.08f, Bone, new Vector3(-0.1f, 0f, 0f));
        b.Between(new Vector3(0.36f, 1.3f, 0.05f), new Vector3(0.62f, 0.85f, 0.3f), 5, 0.1f, 0.05f, robe);
        b.Between(new Vector3(-0.36f, 1.3f, 0.05f), new Vector3(-0.62f, 0.85f, 0.3f), 5, 0.1f, 0.05f, robe);
        foreach (var (x, y, z) in (ReadOnlySpan<(float, float, float)>)[(0.85f, 1.05f, 0.2f), (-0.85f, 1.15f, 0.1f), (0.7f, 0.55f, -0.3f), (-0.65f, 0.6f, -0.35f)])
        {
            b.Ball(new Vector3(x, y, z), new Vector3(0.08f, 0.16f, 0.08f), 2, GlowCyan);
        }
    }

    private static void ShapeshifterMask(MeshBuilder b)
    {
        var mask = new Color(0.95f, 0.93f, 0.98f);
        b.Ball(new Vector3(0f, 1.62f, 0.06f), new Vector3(0.27f, 0.3f, 0.22f), 5, mask);
        // The ball behind the pupil is black here, so the red pupils sit in dark sockets and not
        // in white eyes.
        Eyes(b, 0.11f, 1.62f, 0.26f, 0.055f, GlowRed, Black);
        b.Ball(new Vector3(0f, 1.78f, 0.26f), new Vector3(0.05f, 0.05f, 0.03f), 3, GlowRed);
        b.Box(new Vector3(0f, 1.5f, 0.27f), new Vector3(0.18f, 0.03f, 0.02f), Black);
        // The side must have the same sign as the root's x, or the horn would bend inward across
        // the head. From 1.8 it rises 0.34 to 2.14, just under this kind's height of 2.15.
        Horn(b, 1f, new Vector3(0.18f, 1.8f, 0f), new Color(0.3f, 0.08f, 0.35f));
        Horn(b, -1f, new Vector3(-0.18f, 1.8f, 0f), new Color(0.3f, 0.08f, 0.35f));
    }

    // Kind 5 (boss): the sealed knight in dark steel with gold trim, a great sword and a chained shield.
    private static void KnightBody(MeshBuilder b)
    {
        var steel = new Color(0.45f, 0.5f, 0.6f);
        var dark = new Color(0.25f, 0.28f, 0.36f);
        b.Box(new Vector3(-0.22f, 0.32f, 0f), new Vector3(0.24f, 0.64f, 0.3f), dark);
        b.Box(new Vector3(0.22f, 0.32f, 0f), new Vector3(0.24f, 0.64f, 0.3f), dark);
        // The 30 is a turn in degrees, half the 60 degree step between the corners of a six-sided
        // solid. The helmet uses the same turn, so its facets line up with the torso's.
        b.Frustum(Matrix4x4.CreateTranslation(0f, 0.6f, 0f), 6, 0.46f, 0.52f, 0.75f, steel, 30f);
        b.Box(new Vector3(0f, 0.72f, 0.3f), new Vector3(0.5f, 0.06f, 0.04f), Gold);
        b.Box(new Vector3(0f, 1.0f, 0.34f), new Vector3(0.06f, 0.5f, 0.04f), Gold);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = new Vector3(side * 0.55f, 1.32f, 0f);
            b.Ball(shoulder, new Vector3(0.24f, 0.2f, 0.24f), 4, steel);
            Spikes(b, shoulder + new Vector3(side * 0.05f, 0.12f, 0f), shoulder + new Vector3(side * 0.2f, 0.5f, 0f), 3, 0.07f, Bone, new Vector3(0f, 0f, 0.12f));
            b.Between(shoulder, shoulder + new Vector3(side * 0.12f, -0.6f, 0.15f), 6, 0.11f, 0.09f, dark);
        }

        // The sword stands point down before the right hand; the shield hangs on the left arm.
        var hilt = new Vector3(0.7f, 0.86f, 0.3f);
        // The blade is hung from the hilt: its centre lies 0.42 below and it is 0.84 long, so it
        // runs from 0.86 down to 0.02 and ends just above the ground. A longer blade needs a
        // higher hilt.
        b.Box(hilt + new Vector3(0f, -0.42f, 0f), new Vector3(0.12f, 0.84f, 0.03f), new Color(0.82f, 0.86f, 0.92f));
        b.Box(hilt, new Vector3(0.34f, 0.06f, 0.08f), Gold);
        b.Box(hilt + new Vector3(0f, 0.14f, 0f), new Vector3(0.05f, 0.22f, 0.05f), dark);
        var shield = new Vector3(-0.75f, 0.85f, 0.28f);
        // A very short piece along z with a wide radius makes a flat six-sided plate that faces
        // forward.
        b.Between(shield, shield + new Vector3(0f, 0f, 0.06f), 6, 0.32f, 0.3f, dark);
        // A ring lies flat unless it is turned. It is built at the origin, stood up to face +z and
        // only then moved to the shield, because the turn is about the origin; moving it first
        // would swing it off its place. The 0.07 puts it just in front of the plate, which ends at
        // 0.06.
        b.Ring(Vector3.Zero, 0.17f, 0.05f, 0.03f, 6, Gold, Matrix4x4.CreateFromQuaternion(MeshBuilder.FromUp(Vector3.UnitZ)) * Matrix4x4.CreateTranslation(shield + new Vector3(0f, 0f, 0.07f)));
    }

    private static void KnightHelmet(MeshBuilder b)
    {
        var steel = new Color(0.5f, 0.55f, 0.66f);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.42f, 0.02f), 6, 0.24f, 0.22f, 0.42f, steel, 30f);
        // The cap starts at 1.84 with radius 0.22, exactly where the lower piece ends (1.42 +
        // 0.42) and as wide as it is there, so the two meet without a step.
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.84f, 0.02f), 6, 0.22f, 0.08f, 0.14f, steel, 30f);
        b.Box(new Vector3(0f, 1.66f, 0.22f), new Vector3(0.3f, 0.05f, 0.03f), GlowRed);
        b.Box(new Vector3(0f, 1.58f, 0.23f), new Vector3(0.04f, 0.16f, 0.02f), Gold);
        b.Between(new Vector3(0.18f, 1.78f, 0.05f), new Vector3(0.42f, 2.12f, 0.18f), 5, 0.07f, 0f, Bone);
        b.Between(new Vector3(-0.18f, 1.78f, 0.05f), new Vector3(-0.42f, 2.12f, 0.18f), 5, 0.07f, 0f, Bone);
    }

    // Kind 6 (boss): a summoner in a deep teal robe with a crystal staff and glowing orbs.
    private static void SummonerBody(MeshBuilder b)
    {
        var robe = new Color(0.12f, 0.4f, 0.45f);
        var sash = new Color(0.85f, 0.7f, 0.25f);
        b.Frustum(Matrix4x4.Identity, 7, 0.6f, 0.28f, 1.3f, robe);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 0.78f, 0f), 7, 0.38f, 0.36f, 0.08f, sash);
        b.Ball(new Vector3(0f, 1.35f, 0f), new Vector3(0.36f, 0.16f, 0.3f), 4, robe);
        b.Between(new Vector3(0.3f, 1.3f, 0f), new Vector3(0.55f, 0.95f, 0.25f), 6, 0.1f, 0.13f, robe);
        b.Between(new Vector3(-0.3f, 1.3f, 0f), new Vector3(-0.5f, 1.0f, 0.25f), 6, 0.1f, 0.13f, robe);
        b.Between(new Vector3(0.58f, 0f, 0.3f), new Vector3(0.58f, 1.75f, 0.3f), 5, 0.035f, 0.03f, new Color(0.4f, 0.27f, 0.15f));
        // The crystal, its prongs and the shaft share x = 0.58 and z = 0.3 and have to move
        // together. The crystal's underside at 1.72 reaches below the shaft's end at 1.75, which
        // hides the joint.
        b.Ball(new Vector3(0.58f, 1.88f, 0.3f), new Vector3(0.1f, 0.16f, 0.1f), 2, GlowGreen);
        Spikes(b, new Vector3(0.58f, 1.72f, 0.3f), new Vector3(0.58f, 1.95f, 0.3f), 3, 0.03f, sash, new Vector3(0.09f, 0f, 0f));
        foreach (var (x, y, z) in (ReadOnlySpan<(float, float, float)>)[(-0.8f, 1.2f, 0.1f), (-0.6f, 1.65f, -0.25f), (0.75f, 1.3f, -0.3f)])
        {
            b.Ball(new Vector3(x, y, z), new Vector3(0.11f, 0.11f, 0.11f), 3, GlowGreen);
        }
    }

    private static void SummonerHood(MeshBuilder b)
    {
        var hood = new Color(0.08f, 0.3f, 0.34f);
        // A top radius of 0 makes the hood a cone, from 1.4 up to 2.02. The black ball set into
        // its front gives the dark opening in which only the eyes show.
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.4f, -0.02f), 7, 0.28f, 0f, 0.62f, hood);
        b.Ball(new Vector3(0f, 1.58f, 0.12f), new Vector3(0.16f, 0.15f, 0.1f), 4, Black);
        Eyes(b, 0.07f, 1.6f, 0.2f, 0.04f, GlowGreen, GlowGreen);
        Horn(b, 1f, new Vector3(0.15f, 1.74f, -0.02f), Bone);
        Horn(b, -1f, new Vector3(-0.15f, 1.74f, -0.02f), Bone);
    }

    // Kind 7 (boss): the giant of destruction, dark red rock with a molten core and spiked fists.
    private static void GiantBody(MeshBuilder b)
    {
        var rock = new Color(0.55f, 0.22f, 0.16f);
        var dark = new Color(0.32f, 0.12f, 0.1f);
        b.Between(new Vector3(-0.3f, 0f, 0f), new Vector3(-0.3f, 0.55f, 0f), 6, 0.2f, 0.22f, dark);
        b.Between(new Vector3(0.3f, 0f, 0f), new Vector3(0.3f, 0.55f, 0f), 6, 0.2f, 0.22f, dark);
        b.Box(new Vector3(0f, 1.05f, 0f), new Vector3(1.0f, 0.9f, 0.6f), rock);
        // The centre lies on the torso's front face at z = 0.3, so half of the flat ball is buried
        // and the rest bulges out by 0.06.
        b.Ball(new Vector3(0f, 1.1f, 0.3f), new Vector3(0.2f, 0.2f, 0.06f), 3, GlowOrange);
        b.Box(new Vector3(0f, 1.55f, -0.05f), new Vector3(1.2f, 0.22f, 0.6f), dark);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The arm's end, the fist and its spikes are all placed from this point, so moving it
            // carries them along.
            var fist = new Vector3(side * 0.78f, 0.45f, 0.18f);
            b.Between(new Vector3(side * 0.62f, 1.45f, 0f), fist, 6, 0.17f, 0.15f, rock);
            b.Ball(fist, new Vector3(0.26f, 0.24f, 0.26f), 4, dark);
            Spikes(b, fist + new Vector3(side * 0.12f, 0f, 0f), fist + new Vector3(side * 0.5f, 0.05f, 0f), 3, 0.07f, Bone, new Vector3(0f, 0.12f, 0f));
            // With two spikes there is no middle one: they stand at z shifts of -0.1 and 0.1, and
            // the front one gets the full length while the rear one gets 0.7 of it.
            Spikes(b, new Vector3(side * 0.5f, 1.62f, 0f), new Vector3(side * 0.7f, 1.98f, -0.05f), 2, 0.08f, Bone, new Vector3(0f, 0f, 0.2f));
        }
    }

    private static void GiantHead(MeshBuilder b)
    {
        var rock = new Color(0.6f, 0.25f, 0.18f);
        b.Box(new Vector3(0f, 1.82f, 0.12f), new Vector3(0.38f, 0.34f, 0.36f), rock);
        b.Box(new Vector3(0f, 1.86f, 0.31f), new Vector3(0.26f, 0.06f, 0.02f), GlowOrange);
        b.Box(new Vector3(0f, 1.72f, 0.31f), new Vector3(0.2f, 0.04f, 0.02f), Black);
        b.Between(new Vector3(0.18f, 1.92f, 0.1f), new Vector3(0.55f, 2.2f, 0.25f), 5, 0.09f, 0f, Bone);
        b.Between(new Vector3(-0.18f, 1.92f, 0.1f), new Vector3(-0.55f, 2.2f, 0.25f), 5, 0.09f, 0f, Bone);
    }

    // Kind 8 (boss): the curse witch in a dark violet dress with floating skulls.
    private static void WitchBody(MeshBuilder b)
    {
        var dress = new Color(0.3f, 0.12f, 0.4f);
        var trim = new Color(0.55f, 0.9f, 0.3f);
        b.Frustum(Matrix4x4.Identity, 9, 0.58f, 0.22f, 1.3f, dress);
        b.Frustum(Matrix4x4.Identity, 9, 0.6f, 0.58f, 0.08f, trim);
        b.Between(new Vector3(0.22f, 1.22f, 0f), new Vector3(0.5f, 0.9f, 0.25f), 5, 0.07f, 0.05f, dress);
        b.Between(new Vector3(-0.22f, 1.22f, 0f), new Vector3(-0.5f, 0.9f, 0.25f), 5, 0.07f, 0.05f, dress);
        foreach (var (x, y, z) in (ReadOnlySpan<(float, float, float)>)[(0.72f, 1.1f, 0.2f), (-0.74f, 1.2f, 0.1f)])
        {
            b.Ball(new Vector3(x, y, z), new Vector3(0.13f, 0.12f, 0.12f), 3, Bone);
            // The last argument moves the pair of eyes sideways onto the skull: for the skull at x
            // = 0.72 they land at 0.675 and 0.765. Height and depth also follow the skull, so it
            // can be moved by its one entry in the list.
            Eyes(b, 0.045f, y + 0.01f, z + 0.11f, 0.03f, GlowGreen, GlowGreen, x);
        }

        b.Ring(new Vector3(0f, 0.04f, 0f), 0.85f, 0.08f, 0.04f, 10, trim);
    }

    private static void WitchHat(MeshBuilder b)
    {
        var skin = new Color(0.72f, 0.85f, 0.6f);
        var hat = new Color(0.22f, 0.08f, 0.3f);
        b.Ball(new Vector3(0f, 1.42f, 0.04f), new Vector3(0.19f, 0.2f, 0.18f), 4, skin);
        Eyes(b, 0.07f, 1.45f, 0.2f, 0.035f, GlowRed, GlowRed);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.55f, 0f), 10, 0.5f, 0.48f, 0.05f, hat);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.6f, 0f), 8, 0.24f, 0.12f, 0.4f, hat);
        // The bent tip starts at 1.99 with the crown's top radius of 0.12, a little below the
        // crown's end at 2.0, so the bend shows no crack. Its point at 2.3 is the top of the
        // model.
        b.Between(new Vector3(0f, 1.99f, 0f), new Vector3(-0.08f, 2.3f, -0.22f), 6, 0.12f, 0f, hat);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.62f, 0f), 8, 0.25f, 0.245f, 0.06f, Gold);
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f;
            // The spikes start at 0.46, inside the brim's radius of 0.48 to 0.5, so they grow out
            // of it, and they end at 0.60 after drooping by 0.04. One stands at every 60 degrees.
            var rim = new Vector3(MathF.Cos(angle) * 0.46f, 1.57f, MathF.Sin(angle) * 0.46f);
            b.Between(rim, rim + new Vector3(MathF.Cos(angle) * 0.14f, -0.04f, MathF.Sin(angle) * 0.14f), 3, 0.04f, 0f, hat);
        }
    }

    // Kind 9 (boss): the king of chaos in black and violet, a spiked cape, a gold crown and a sceptre.
    private static void KingBody(MeshBuilder b)
    {
        var armour = new Color(0.16f, 0.12f, 0.2f);
        var cape = new Color(0.45f, 0.08f, 0.2f);
        b.Frustum(Matrix4x4.Identity, 8, 0.55f, 0.4f, 1.35f, armour, 22.5f);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 0f, -0.18f), 5, 0.7f, 0.45f, 1.5f, cape, 90f);
        b.Box(new Vector3(0f, 0.9f, 0.36f), new Vector3(0.3f, 0.3f, 0.04f), Gold);
        b.Ball(new Vector3(0f, 0.9f, 0.39f), new Vector3(0.08f, 0.08f, 0.03f), 2, GlowRed);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = new Vector3(side * 0.48f, 1.38f, 0f);
            b.Ball(shoulder, new Vector3(0.22f, 0.16f, 0.22f), 4, armour);
            Spikes(b, shoulder, shoulder + new Vector3(side * 0.25f, 0.45f, -0.1f), 3, 0.07f, Gold, new Vector3(0f, 0f, 0.1f));
        }

        Spikes(b, new Vector3(-0.3f, 1.2f, -0.45f), new Vector3(-0.3f, 1.6f, -0.75f), 3, 0.08f, armour, new Vector3(0.3f, 0f, 0f));
        b.Between(new Vector3(0.62f, 0.2f, 0.3f), new Vector3(0.62f, 1.5f, 0.3f), 5, 0.035f, 0.035f, Gold);
        b.Ball(new Vector3(0.62f, 1.6f, 0.3f), new Vector3(0.11f, 0.11f, 0.11f), 2, GlowRed);
        b.Between(new Vector3(0.62f, 1.25f, 0.3f), new Vector3(0.5f, 1.15f, 0.18f), 5, 0.09f, 0.08f, armour);
    }

    private static void KingCrown(MeshBuilder b)
    {
        var face = new Color(0.12f, 0.1f, 0.15f);
        b.Ball(new Vector3(0f, 1.62f, 0.04f), new Vector3(0.23f, 0.25f, 0.22f), 5, face);
        Eyes(b, 0.09f, 1.64f, 0.24f, 0.045f, GlowRed, GlowRed);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 1.8f, 0.02f), 8, 0.22f, 0.25f, 0.12f, Gold, 22.5f);
        for (var i = 0; i < 8; i++)
        {
            // The eighth of pi is 22.5 degrees, the same half step by which the eight-sided crown
            // band is turned, so the spikes keep their places relative to the band's corners.
            var angle = (MathF.Tau * i / 8f) + (MathF.PI / 8f);
            var foot = new Vector3(MathF.Cos(angle) * 0.22f, 1.9f, 0.02f + (MathF.Sin(angle) * 0.22f));
            // Even spikes rise 0.3 and odd ones 0.2, so the tips alternate between 2.2 and 2.1.
            // The feet at 1.9 lie within the band, which ends at 1.92, and their 0.02 in z follows
            // the band's centre.
            b.Between(foot, foot + new Vector3(MathF.Cos(angle) * 0.06f, i % 2 == 0 ? 0.3f : 0.2f, MathF.Sin(angle) * 0.06f), 4, 0.05f, 0f, Gold);
        }

        Horn(b, 1f, new Vector3(0.2f, 1.7f, 0f), Bone);
        Horn(b, -1f, new Vector3(-0.2f, 1.7f, 0f), Bone);
    }

    /// <summary>Two eyes on the face at (±x, y, z), each a ball with a pupil in front.</summary>
    private static void Eyes(MeshBuilder b, float x, float y, float z, float radius, Color pupil, Color white, float across = 0f)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var centre = new Vector3(across + (side * x), y, z);
            // Passing one colour for both means a glowing eye, drawn as a single ball. With two
            // colours a wider ball goes in first and the pupil moves forward: for a radius of 0.1
            // the white reaches 0.08 in front of the centre and the pupil 0.07 + 0.06 = 0.13, so
            // it shows.
            if (white != pupil)
            {
                b.Ball(centre, new Vector3(radius * 1.5f, radius * 1.5f, radius * 0.8f), 3, white);
                centre += new Vector3(0f, 0f, radius * 0.7f);
            }

            b.Ball(centre, new Vector3(radius, radius, radius * 0.6f), 3, pupil);
        }
    }

    /// <summary>A row of <paramref name="count"/> spikes from <paramref name="from"/> to <paramref name="to"/>, each shifted by <paramref name="step"/>.</summary>
    private static void Spikes(MeshBuilder b, Vector3 from, Vector3 to, int count, float radius, Color color, Vector3 step)
    {
        // Centres the row on the given line: three spikes get shifts of -1, 0 and 1 steps, two get
        // -0.5 and 0.5, and a single one gets none.
        var first = -(count - 1) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var shift = step * (first + i);
            // For an odd count this picks the middle spike for full length; for an even count it
            // picks the later of the two middle ones. The rest keep their direction and root but
            // reach only 0.7 of the way.
            var scale = i == count / 2 ? 1f : 0.7f;
            b.Between(from + shift, from + shift + ((to - from) * scale), 4, radius, 0f, color);
        }
    }

    /// <summary>A horn bent outward and then up: two tapering pieces from the root.</summary>
    private static void Horn(MeshBuilder b, float side, Vector3 root, Color color)
    {
        // The bend is the end of the lower piece and the start of the upper one, and both have
        // radius 0.045 there, so the horn narrows without a step. In all it reaches 0.22 outward
        // and 0.34 up from the root.
        var bend = root + new Vector3(side * 0.16f, 0.12f, -0.02f);
        b.Between(root, bend, 5, 0.07f, 0.045f, color);
        b.Between(bend, bend + new Vector3(side * 0.06f, 0.22f, -0.04f), 5, 0.045f, 0f, color);
    }

    /// <summary>A turn by Euler degrees about <paramref name="pivot"/>.</summary>
    private static Matrix4x4 Turn(float x, float y, float z, Vector3 pivot) =>
        Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(x, y, z)) * Matrix4x4.CreateTranslation(pivot);
}
