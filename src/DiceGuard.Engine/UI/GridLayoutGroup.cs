using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// Places its active children in cells, row by row from the top left of its box, in sibling order,
/// and gives each child's box the cell size. Inactive children take no cell. It lays out again once a
/// frame (after the updates, so children added or shown this frame are placed before drawing);
/// <see cref="LayoutNow"/> places them at once for code that reads their positions straight away.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public UiPadding Padding { get; set; }

    /// <summary>Cells per row; 0 fits as many as the box's width holds (at least one).</summary>
    public int ColumnCount { get; set; }

    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    /// <summary>The columns the layout uses now.</summary>
    public int Columns
    {
        get
        {
            if (ColumnCount > 0)
            {
                return ColumnCount;
            }

            var step = CellSize.X + Spacing.X;
            if (step <= 0f)
            {
                return 1;
            }

            var room = RectTransform.Size.X - Padding.Left - Padding.Right + Spacing.X;
            return Math.Max(1, (int)MathF.Floor(room / step));
        }
    }

    /// <summary>The local position (relative to the box's centre, y down) of the cell at that index.</summary>
    public Vector2 CellCentre(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var columns = Columns;
        var column = index % columns;
        var row = index / columns;
        var size = RectTransform.Size;
        var x = (-size.X * 0.5f) + Padding.Left + (column * (CellSize.X + Spacing.X)) + (CellSize.X * 0.5f);
        var y = (-size.Y * 0.5f) + Padding.Top + (row * (CellSize.Y + Spacing.Y)) + (CellSize.Y * 0.5f);
        return new Vector2(x, y);
    }

    /// <summary>The height the rows of <paramref name="childCount"/> children take, padding included.</summary>
    public float PreferredHeight(int childCount)
    {
        var rows = childCount <= 0 ? 0 : ((childCount - 1) / Columns) + 1;
        return Padding.Top + Padding.Bottom + (rows * CellSize.Y) + (Math.Max(rows - 1, 0) * Spacing.Y);
    }

    public void LayoutNow()
    {
        var transform = Transform;
        var cell = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var centre = CellCentre(cell++);
            var local = child.LocalPosition;
            if (local.X != centre.X || local.Y != centre.Y)
            {
                child.LocalPosition = new Vector3(centre, local.Z);
            }

            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                rect.Size = CellSize;
            }
        }
    }

    internal override Component CopyTo(GameObject target) => target.AddComponent(new GridLayoutGroup
    {
        Enabled = Enabled,
        CellSize = CellSize,
        Spacing = Spacing,
        Padding = Padding,
        ColumnCount = ColumnCount,
    });

    protected internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform.Ensure(GameObject);
    }

    protected override void OnEnable() => LayoutNow();

    protected override void LateUpdate() => LayoutNow();
}
