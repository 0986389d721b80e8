using System.Numerics;
using System.Runtime.InteropServices;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// Gathers flat-shaded, vertex-coloured triangles into a mesh: every triangle gets its own three
/// vertices and its face normal, which is the low-poly look. Each solid is closed and wound so its
/// normals point out; a placement matrix (row vectors, as everywhere in the engine) puts it in the
/// mesh's space, and a mirroring placement keeps the winding outward.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-9f)
        {
            // A sliver adds nothing to the look and has no direction to shade by.
            return;
        }

        normal /= length;
        foreach (var corner in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            triangles.Add(vertices.Count);
            vertices.Add(corner);
            normals.Add(normal);
            colors.Add(color);
        }
    }

    /// <summary>A flat polygon through <paramref name="corners"/>, facing the side they wind clockwise round.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            Triangle(corners[0], corners[i], corners[i + 1], color);
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> centred at <paramref name="centre"/>, then placed.</summary>
    public void Box(Vector3 centre, Vector3 size, Color color, Matrix4x4? place = null) =>
        Frustum(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre - new Vector3(0f, size.Y * 0.5f, 0f)) * (place ?? Matrix4x4.Identity), 4, 0.7071068f, 0.7071068f, 1f, color, 45f);

    /// <summary>
    /// A closed prism, pyramid or frustum standing on the xz plane from y = 0 to <paramref name="height"/>:
    /// a regular <paramref name="sides"/>-gon of radius <paramref name="bottom"/> below, <paramref name="top"/>
    /// above (0 for a point), turned <paramref name="turnDegrees"/> about y, then placed.
    /// </summary>
    public void Frustum(Matrix4x4 place, int sides, float bottom, float top, float height, Color color, float turnDegrees = 0f)
    {
        Span<Vector3> low = stackalloc Vector3[sides];
        Span<Vector3> high = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = (turnDegrees * MathF.PI / 180f) + (MathF.Tau * i / sides);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            low[i] = Vector3.Transform(direction * bottom, place);
            high[i] = Vector3.Transform((direction * top) + new Vector3(0f, height, 0f), place);
        }

        var mirrored = place.GetDeterminant() < 0f;
        var apex = Vector3.Transform(new Vector3(0f, height, 0f), place);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;

            // Angles grow from +x toward +z, which is clockwise seen from outside in this left-handed space.
            if (top > 0f)
            {
                Quad(mirrored, low[i], high[i], high[j], low[j], color);
            }
            else
            {
                Oriented(mirrored, low[i], apex, low[j], color);
            }
        }

        Cap(low, mirrored, facingUp: false, color);
        if (top > 0f)
        {
            Cap(high, mirrored, facingUp: true, color);
        }
    }

    /// <summary>A flat convex plate through <paramref name="corners"/>, <paramref name="thickness"/> thick: a wing, a blade.</summary>
    public void Slab(ReadOnlySpan<Vector3> corners, float thickness, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var offset = normal * (thickness * 0.5f);
        Span<Vector3> front = stackalloc Vector3[corners.Length];
        Span<Vector3> back = stackalloc Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            front[i] = corners[i] + offset;
            back[corners.Length - 1 - i] = corners[i] - offset;
        }

        Polygon(front, color);
        Polygon(back, color);
        for (var i = 0; i < corners.Length; i++)
        {
            var j = (i + 1) % corners.Length;
            Quad(corners[i] - offset, corners[j] - offset, corners[j] + offset, corners[i] + offset, color);
        }
    }

    /// <summary>A frustum reaching from <paramref name="from"/> to <paramref name="to"/>: a limb, a horn, a spike.</summary>
    public void Between(Vector3 from, Vector3 to, int sides, float bottom, float top, Color color)
    {
        var along = to - from;
        var length = along.Length();
        Frustum(Matrix4x4.CreateFromQuaternion(FromUp(along / length)) * Matrix4x4.CreateTranslation(from), sides, bottom, top, length, color);
    }

    /// <summary>A low-poly ball: a latitude-longitude sphere of <paramref name="bands"/> bands, stretched by <paramref name="radii"/>.</summary>
    public void Ball(Vector3 centre, Vector3 radii, int bands, Color color, Matrix4x4? place = null)
    {
        var segments = bands * 2;
        var at = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre) * (place ?? Matrix4x4.Identity);
        var mirrored = at.GetDeterminant() < 0f;
        for (var band = 0; band < bands; band++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                var a = Vector3.Transform(OnSphere(band, segment, bands, segments), at);
                var b = Vector3.Transform(OnSphere(band, segment + 1, bands, segments), at);
                var c = Vector3.Transform(OnSphere(band + 1, segment + 1, bands, segments), at);
                var d = Vector3.Transform(OnSphere(band + 1, segment, bands, segments), at);
                if (band == 0)
                {
                    Oriented(mirrored, a, c, d, color);
                }
                else if (band == bands - 1)
                {
                    Oriented(mirrored, a, b, c, color);
                }
                else
                {
                    Quad(mirrored, a, b, c, d, color);
                }
            }
        }
    }

    /// <summary>A flat ring lying in the xz plane round <paramref name="centre"/>: a torus of square section.</summary>
    public void Ring(Vector3 centre, float radius, float width, float thickness, int segments, Color color, Matrix4x4? place = null)
    {
        var at = Matrix4x4.CreateTranslation(centre) * (place ?? Matrix4x4.Identity);
        var mirrored = at.GetDeterminant() < 0f;
        var inner = radius - (width * 0.5f);
        var outer = radius + (width * 0.5f);
        var half = thickness * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 P(Vector3 d, float r, float y) => Vector3.Transform((d * r) + new Vector3(0f, y, 0f), at);

            Quad(mirrored, P(d0, outer, -half), P(d0, outer, half), P(d1, outer, half), P(d1, outer, -half), color);
            Quad(mirrored, P(d1, inner, -half), P(d1, inner, half), P(d0, inner, half), P(d0, inner, -half), color);
            Quad(mirrored, P(d0, inner, half), P(d1, inner, half), P(d1, outer, half), P(d0, outer, half), color);
            Quad(mirrored, P(d0, outer, -half), P(d1, outer, -half), P(d1, inner, -half), P(d0, inner, -half), color);
        }
    }

    /// <summary>
    /// The convex solid inside every plane n · x = d (unit normals, distances from the origin), each
    /// face coloured by <paramref name="faceColor"/> with the plane's index. A plane that only touches
    /// the solid makes no face.
    /// </summary>
    public void ConvexSolid(ReadOnlySpan<Vector3> planeNormals, ReadOnlySpan<float> distances, Func<int, Color> faceColor)
    {
        for (var face = 0; face < planeNormals.Length; face++)
        {
            var corners = ConvexFace(planeNormals, distances, face);
            if (corners.Count >= 3)
            {
                Polygon(CollectionsMarshal.AsSpan(corners), faceColor(face));
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), colors.ToArray());
        return mesh;
    }

    /// <summary>
    /// The corners of face <paramref name="face"/> of the solid of <see cref="ConvexSolid"/>: every
    /// point where its plane meets two others and that lies inside all the planes, in clockwise order
    /// seen from outside. Fewer than three when the plane only touches the solid.
    /// </summary>
    public static List<Vector3> ConvexFace(ReadOnlySpan<Vector3> planeNormals, ReadOnlySpan<float> distances, int face)
    {
        var normal = planeNormals[face];
        var d = distances[face];
        var corners = new List<Vector3>();
        for (var i = 0; i < planeNormals.Length; i++)
        {
            for (var j = i + 1; j < planeNormals.Length; j++)
            {
                if (i == face || j == face)
                {
                    continue;
                }

                var a = planeNormals[i];
                var b = planeNormals[j];
                var det = Vector3.Dot(normal, Vector3.Cross(a, b));
                if (MathF.Abs(det) < 1e-6f)
                {
                    continue;
                }

                // Three planes meet where x = (d_n (a × b) + d_a (b × n) + d_b (n × a)) / (n · (a × b)).
                var point = ((d * Vector3.Cross(a, b)) + (distances[i] * Vector3.Cross(b, normal)) + (distances[j] * Vector3.Cross(normal, a))) / det;
                if (Inside(planeNormals, distances, point) && !Near(corners, point))
                {
                    corners.Add(point);
                }
            }
        }

        if (corners.Count < 3)
        {
            return corners;
        }

        var middle = Vector3.Zero;
        foreach (var corner in corners)
        {
            middle += corner;
        }

        middle /= corners.Count;
        var side = Vector3.Normalize(corners[0] - middle);
        var up = Vector3.Cross(normal, side);

        // Turning from side toward normal × side is clockwise seen from outside.
        corners.Sort((p, q) => Angle(p).CompareTo(Angle(q)));
        return corners;

        float Angle(Vector3 p)
        {
            var d = p - middle;
            return MathF.Atan2(Vector3.Dot(d, up), Vector3.Dot(d, side));
        }
    }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static bool Inside(ReadOnlySpan<Vector3> planeNormals, ReadOnlySpan<float> distances, Vector3 point)
    {
        for (var i = 0; i < planeNormals.Length; i++)
        {
            if (Vector3.Dot(planeNormals[i], point) > distances[i] + 1e-4f)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Near(List<Vector3> points, Vector3 point)
    {
        foreach (var existing in points)
        {
            if (Vector3.DistanceSquared(existing, point) < 1e-8f)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 OnSphere(int band, int segment, int bands, int segments)
    {
        var polar = MathF.PI * band / bands;
        var azimuth = MathF.Tau * segment / segments;
        var ring = MathF.Sin(polar);
        return new Vector3(ring * MathF.Cos(azimuth), MathF.Cos(polar), ring * MathF.Sin(azimuth));
    }

    private void Cap(ReadOnlySpan<Vector3> ring, bool mirrored, bool facingUp, Color color)
    {
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            if (facingUp)
            {
                Oriented(mirrored, ring[0], ring[i + 1], ring[i], color);
            }
            else
            {
                Oriented(mirrored, ring[0], ring[i], ring[i + 1], color);
            }
        }
    }

    private void Oriented(bool mirrored, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        if (mirrored)
        {
            Triangle(a, c, b, color);
        }
        else
        {
            Triangle(a, b, c, color);
        }
    }

    private void Quad(bool mirrored, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Oriented(mirrored, a, b, c, color);
        Oriented(mirrored, a, c, d, color);
    }
}
