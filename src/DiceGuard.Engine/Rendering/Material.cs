namespace DiceGuard.Engine.Rendering;

/// <summary>
/// How a surface looks: a name and a colour (which tints the mesh's vertex colours or a sprite).
/// Catalogue materials are shared by many objects; tint one object through its renderer's own copy
/// (<see cref="MeshRenderer.Material"/>) so the others keep their colour.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name)
        : this(name, Color.White)
    {
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>The catalogue material this one was copied from (through any chain of copies), or null for an original.</summary>
    public Material? Source { get; private set; }

    /// <summary>A separate material with the same settings and name; changing it leaves this one alone.</summary>
    public Material Copy() => new(Name, Color) { Source = Source ?? this };

    /// <summary>Takes the settings and name of <paramref name="source"/>, and becomes a copy of what it copies.</summary>
    public void CopyFrom(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Source = source.Source ?? source;
    }

    public override string ToString() => Name;
}
