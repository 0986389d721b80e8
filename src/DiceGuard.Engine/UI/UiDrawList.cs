using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// The enabled graphics of every active canvas in drawing order: canvases by sort order (tree order
/// between equals), and within a canvas depth first, so a child draws over its parent and a later
/// sibling over an earlier one. The renderer draws it front to back; the canvas hit test walks it
/// backwards. Rebuilding reuses its lists, so a rebuild every frame allocates nothing.
/// A list holds either the screen's canvases (the default) or only the world-space ones, which the
/// 3D pass draws and the hit test never sees. Each graphic under a <see cref="RectMask"/> carries
/// its clip: where the boxes of the masks above it overlap.
/// </summary>
public sealed class UiDrawList(bool worldSpace = false)
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> graphics = [];
    private readonly List<UiRect?> clips = [];

    public int Count => graphics.Count;

    public Graphic this[int index] => graphics[index];

    /// <summary>The canvas box the graphic at that index is cut to; false when no mask cuts it.</summary>
    public bool TryGetClip(int index, out UiRect clip)
    {
        var found = clips[index];
        clip = found.GetValueOrDefault();
        return found.HasValue;
    }

    public void Rebuild(Runtime runtime)
    {
        canvases.Clear();
        graphics.Clear();
        clips.Clear();
        CollectCanvases(runtime.Scenes.ActiveScene);
        CollectCanvases(runtime.Scenes.KeptScene);
        SortCanvasesStable();
        for (var i = 0; i < canvases.Count; i++)
        {
            var root = canvases[i].GameObject;
            CollectGraphics(root, root, MasksAbove(root));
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
    private static UiRect? MasksAbove(GameObject canvasRoot)
    {
        UiRect? clip = null;
        for (var transform = canvasRoot.Transform.Parent; transform is not null; transform = transform.Parent)
        {
            clip = Within(clip, transform.GameObject);
        }

        return clip;
    }

    /// <summary>The clip for what lies below <paramref name="gameObject"/>: narrowed by its mask, if it has one.</summary>
    private static UiRect? Within(UiRect? clip, GameObject gameObject)
    {
        if (gameObject.GetComponent<RectMask>() is not { } mask)
        {
            return clip;
        }

        var box = mask.RectTransform.CanvasRect;
        return clip is { } outer ? outer.Intersect(box) : box;
    }

    private void CollectGraphics(GameObject gameObject, GameObject canvasRoot, UiRect? clip)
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
                clips.Add(clip);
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
