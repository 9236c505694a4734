/*
 * Measures and places children in a grid of equal cells, taking its shape from the constraint, the
 * child count and, when flexible, its own width. CalculateLayout writes the sizes the group asks
 * for on one axis, and SetLayout later places the children on that axis. Both collect the children
 * afresh and go through Columns, so measuring and placing agree on the shape. The x axis must be
 * finished before y is measured, because a flexible grid derives its rows from the width it was
 * given.
 */
using System.Numerics;

namespace HauntedRooms.Engine.UI;

/// <summary>Places children in equal cells, row by row from <see cref="startCorner"/>.</summary>
public class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100f), _spacing;
    GridCorner _startCorner = GridCorner.UpperLeft;
    GridAxis _startAxis = GridAxis.Horizontal;
    GridConstraint _constraint = GridConstraint.Flexible;
    int _constraintCount = 2;
    /// <summary>
    /// Scratch list, cleared and refilled by CollectChildren on each pass; its contents mean
    /// nothing between calls.
    /// </summary>
    readonly List<RectTransform> _children = new();

    public Vector2 cellSize
    {
        get => _cellSize;
        set { if (_cellSize == value) return; _cellSize = value; SetDirty(); }
    }

    public Vector2 spacing
    {
        get => _spacing;
        set { if (_spacing == value) return; _spacing = value; SetDirty(); }
    }

    public GridCorner startCorner
    {
        get => _startCorner;
        set { if (_startCorner == value) return; _startCorner = value; SetDirty(); }
    }

    public GridAxis startAxis
    {
        get => _startAxis;
        set { if (_startAxis == value) return; _startAxis = value; SetDirty(); }
    }

    public GridConstraint constraint
    {
        get => _constraint;
        set { if (_constraint == value) return; _constraint = value; SetDirty(); }
    }

    /// <summary>Columns (or rows) when <see cref="constraint"/> fixes one; at least 1.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        // Clamped before the comparison, so setting 0 on a group already at 1 queues no rebuild.
        // Staying at 1 or more also keeps it usable as a divisor.
        set { value = Math.Max(1, value); if (_constraintCount == value) return; _constraintCount = value; SetDirty(); }
    }

    internal override void CalculateLayout(RectTransform self, int axis)
    {
        int n = CollectChildren(self, _children);
        var pad = padding;
        float min, pref;
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (_constraint)
            {
                case GridConstraint.FixedColumnCount: minCols = prefCols = _constraintCount; break;
                case GridConstraint.FixedRowCount: minCols = prefCols = CeilDiv(n, _constraintCount); break;
                // The width is not known yet, so a flexible grid asks for a roughly square block:
                // 7 children give a square root of about 2.65, hence 3 preferred columns.
                default: minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            min = pad.horizontal + Span(minCols, _cellSize.X, _spacing.X);
            pref = pad.horizontal + Span(prefCols, _cellSize.X, _spacing.X);
        }
        else
        {
            // A fixed row count reserves its full height even with fewer children. Otherwise rows
            // follow from the columns, which for a flexible grid needs the width already set.
            int rows = _constraint == GridConstraint.FixedRowCount ? _constraintCount : CeilDiv(n, Columns(self, n));
            min = pref = pad.vertical + Span(rows, _cellSize.Y, _spacing.Y);
        }
        self.LayoutMin = RectTransform.With(self.LayoutMin, axis, min);
        self.LayoutPreferred = RectTransform.With(self.LayoutPreferred, axis, pref);
        self.LayoutFlexible = RectTransform.With(self.LayoutFlexible, axis, 0f);
    }

    internal override void SetLayout(RectTransform self, int axis)
    {
        int n = CollectChildren(self, _children);
        if (n == 0) return;
        int cols = Columns(self, n);
        int rows = _constraint == GridConstraint.FixedRowCount ? _constraintCount : CeilDiv(n, cols);
        // Cells actually used along each axis, for alignment of the block inside the padding.
        int usedCols = _startAxis == GridAxis.Horizontal ? Math.Min(cols, n) : CeilDiv(n, rows);
        // Can be lower than the row count: 5 children in 4 fixed rows need 2 columns, and filling
        // along rows then occupies 3 rows.
        int usedRows = _startAxis == GridAxis.Horizontal ? CeilDiv(n, cols) : Math.Min(rows, n);

        var pad = padding;
        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float gap = axis == 0 ? _spacing.X : _spacing.Y;
        int used = axis == 0 ? usedCols : usedRows;
        float block = Span(used, cell, gap);
        // Aligns the whole block, not single rows, so a partly filled last row keeps to the column
        // positions.
        float start = PaddingStart(pad, axis) + (Inner(self, axis, pad) - block) * AlignmentFraction(axis);
        bool reverse = axis == 0
            ? _startCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < n; i++)
        {
            int col, row;
            if (_startAxis == GridAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            int index = axis == 0 ? col : row;
            // Mirrors within the used cells: with 3 used columns, index 0 becomes 2, so filling
            // begins at the opposite edge.
            if (reverse) index = used - 1 - index;
            Place(_children[i], axis, start + index * (cell + gap), cell);
        }
    }

    /// <summary>
    /// A flexible grid fits as many columns as the inner width holds. One gap is added because n
    /// cells have n - 1 gaps: width 320, cell 100 and gap 10 give 330 / 110 = 3. The 0.001 stops
    /// float rounding from dropping a column that fits exactly.
    /// </summary>
    int Columns(RectTransform self, int n)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: return _constraintCount;
            case GridConstraint.FixedRowCount: return Math.Max(1, CeilDiv(n, _constraintCount));
            default:
                float inner = self.rect.width - padding.horizontal;
                return Math.Max(1, (int)MathF.Floor((inner + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
        }
    }

    static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    /// <summary>
    /// Length of a run with gaps only between cells: 3 cells of 100 with gap 10 span 320. Zero
    /// cells span 0 rather than a negative gap.
    /// </summary>
    static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;
}
