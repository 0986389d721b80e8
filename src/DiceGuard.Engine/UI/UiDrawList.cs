using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// The enabled graphics of every active canvas in drawing order: canvases by sort order (tree order
/// between equals), and within a canvas depth first, so a child draws over its parent and a later
/// sibling over an earlier one. The renderer draws it front to back; the canvas hit test walks it
/// backwards. Rebuilding reuses its lists, so a rebuild allocates nothing, and
/// <see cref="Refresh"/> rebuilds only when the tree or a widget's flags changed since.
/// A list holds either the screen's canvases (the default) or only the world-space ones, which the
/// 3D pass draws and the hit test never sees. Each graphic under a <see cref="RectMask"/> carries
/// its clip: where the boxes of the masks above it overlap, as they stand at the last refresh.
/// </summary>
public sealed class UiDrawList(bool worldSpace = false)
{
    private const int NoClip = -1;

    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> graphics = [];

    // Per graphic, the innermost mask above it; per mask, the one around it. Boxes are measured anew
    // at each refresh, as a mask may move or resize with the tree standing still.
    private readonly List<int> clipOf = [];
    private readonly List<(RectMask Mask, int Outer)> masks = [];
    private readonly List<UiRect> maskClips = [];
    private long builtAt = -1;

    public int Count => graphics.Count;

    public Graphic this[int index] => graphics[index];

    /// <summary>The canvas box the graphic at that index is cut to; false when no mask cuts it.</summary>
    public bool TryGetClip(int index, out UiRect clip)
    {
        var mask = clipOf[index];
        clip = mask == NoClip ? default : maskClips[mask];
        return mask != NoClip;
    }

    /// <summary>Rebuilds if the scene changed since the last build; else only measures the masks again.</summary>
    public void Refresh(Runtime runtime)
    {
        if (runtime.SceneVersion != builtAt)
        {
            Rebuild(runtime);
            return;
        }

        MeasureMasks();
    }

    public void Rebuild(Runtime runtime)
    {
        builtAt = runtime.SceneVersion;
        canvases.Clear();
        graphics.Clear();
        clipOf.Clear();
        masks.Clear();
        CollectCanvases(runtime.Scenes.ActiveScene);
        CollectCanvases(runtime.Scenes.KeptScene);
        SortCanvasesStable();
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].GameObject;
            CollectGraphics(root, root, MasksAbove(root.Transform.Parent));
        }

        MeasureMasks();
    }

    private void MeasureMasks()
    {
        maskClips.Clear();
        for (var i = 0; i < masks.Count; i++)
        {
            var (mask, outer) = masks[i];
            var box = mask.RectTransform.CanvasRect;
            maskClips.Add(outer == NoClip ? box : maskClips[outer].Intersect(box));
        }
    }

    private void CollectCanvases(Scene scene)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            CollectCanvasesBelow(scene.GetRoot(i));
        }
    }

    private void CollectCanvasesBelow(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.WorldSpace == worldSpace)
        {
            canvases.Add(canvas);
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectCanvasesBelow(transform.GetChild(i).GameObject);
        }
    }

    // Insertion sort: stable, allocation-free, and there are only a handful of canvases.
    private void SortCanvasesStable()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var moving = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > moving.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = moving;
        }
    }

    /// <summary>The clip a nested canvas starts with: it is a layer of its own but still inside the masks it sits in.</summary>
    private int MasksAbove(Transform? above) =>
        above is null ? NoClip : Within(MasksAbove(above.Parent), above.GameObject);

    /// <summary>The clip for what lies below <paramref name="gameObject"/>: narrowed by its mask, if it has one.</summary>
    private int Within(int clip, GameObject gameObject)
    {
        if (gameObject.GetComponent<RectMask>() is not { } mask)
        {
            return clip;
        }

        masks.Add((mask, clip));
        return masks.Count - 1;
    }

    private void CollectGraphics(GameObject gameObject, GameObject canvasRoot, int clip)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        // A nested canvas is a layer of its own and was collected on its own turn.
        if (gameObject != canvasRoot && gameObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                graphics.Add(graphic);
                clipOf.Add(clip);
            }
        }

        var below = Within(clip, gameObject);
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectGraphics(transform.GetChild(i).GameObject, canvasRoot, below);
        }
    }
}
