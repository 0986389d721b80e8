using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? material;
    private bool ownsMaterial;

    public bool Enabled { get; set; } = true;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The material as assigned, without copying: a catalogue material may be shared with other
    /// objects, so change it only to change them all. This is what a renderer draws with.
    /// </summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read after a material is assigned makes a copy of it
    /// and uses that from then on, so tinting it tints this object only. Setting it is the same as
    /// setting <see cref="SharedMaterial"/>.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && material is not null)
            {
                material = material.Copy();
                ownsMaterial = true;
            }

            return material;
        }

        set => SharedMaterial = value;
    }

    /// <summary>
    /// This renderer's own copy of <paramref name="source"/>, as assigning it and reading
    /// <see cref="Material"/> gives, but made by refilling the copy it already owns: a pooled object
    /// dressed again and again keeps one material.
    /// </summary>
    public Material OwnCopyOf(Material source)
    {
        if (ownsMaterial && material is not null)
        {
            material.CopyFrom(source);
        }
        else
        {
            material = source.Copy();
            ownsMaterial = true;
        }

        return material;
    }

    /// <summary>True once <see cref="Material"/> has made this renderer's own copy.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    // A material the original made its own was tinted for that object alone: the copy gets its own
    // copy of it, while a shared catalogue material stays shared.
    internal override Component CopyTo(GameObject target) => target.AddComponent(new MeshRenderer
    {
        Enabled = Enabled,
        Mesh = Mesh,
        material = ownsMaterial ? material?.Copy() : material,
        ownsMaterial = ownsMaterial,
    });
}
