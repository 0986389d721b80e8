using System.Numerics;
using System.Xml.Serialization;

namespace DiceGuard.Game.Data;

/// <summary>A world position in a table; list items are named "Vector3" in the files.</summary>
[XmlType("Vector3")]
public struct Position
{
    public float x;
    public float y;
    public float z;

    public Position(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static implicit operator Vector3(Position p) => new(p.x, p.y, p.z);

    public static implicit operator Position(Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly Vector3 ToVector3() => new(x, y, z);

    public static Position FromVector3(Vector3 v) => new(v.X, v.Y, v.Z);
}
