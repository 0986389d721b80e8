using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// The root of a tree of widgets laid out on the design canvas. Keep the canvas object at (0, 0, 0)
/// so that its widgets' world positions are canvas pixels. A canvas with a higher sort order draws
/// over, and takes presses before, one with a lower order; equal orders go by tree order.
/// A canvas nested in another is a layer of its own.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;
    private bool worldSpace;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                MarkSceneChanged();
            }
        }
    }

    /// <summary>
    /// Drawn in the 3D pass at its object's place in the world, facing the camera, instead of on the
    /// screen; the object's world scale turns canvas pixels into world units. Takes no presses.
    /// </summary>
    public bool WorldSpace
    {
        get => worldSpace;
        set
        {
            if (worldSpace != value)
            {
                worldSpace = value;
                MarkSceneChanged();
            }
        }
    }

    internal override Component CopyTo(GameObject target) => target.AddComponent(new Canvas { SortOrder = SortOrder, WorldSpace = WorldSpace });

    /// <summary>The canvas that an object's widgets belong to: the nearest one at or above it.</summary>
    public static Canvas? Of(GameObject gameObject)
    {
        for (var transform = gameObject.Transform; transform is not null; transform = transform.Parent)
        {
            var canvas = transform.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }
}
