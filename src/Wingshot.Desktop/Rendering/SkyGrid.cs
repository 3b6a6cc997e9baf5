using System;
using System.Numerics;

namespace Wingshot.Desktop.Rendering;

/// <summary>The view's rays (right and up scaled by the view's tangents) and the sun for one sky draw.</summary>
internal readonly record struct SkyView(Vector3 Right, Vector3 Up, Vector3 Forward, Vector3 Sun, float SunCos, float SunRadius)
{
    /// <summary>The view ray through a point of the viewport given in clip space (-1..1 each way).</summary>
    public Vector3 Ray(float x, float y) => Forward + x * Right + y * Up;
}

/// <summary>
/// The sky's cells over the viewport in clip space: even columns, even rows with the edge nearest the
/// horizon moved onto it (where the gradient bends most), which cells the sun's disc may touch, and,
/// where the world closes the view below the horizon, which cells lie wholly under it and are left out.
/// </summary>
internal sealed class SkyGrid
{
    public const int Columns = 12;
    public const int Rows = 40;

    private readonly float[] rowEdges = new float[Rows + 1];
    private readonly bool[] sunCells = new bool[Columns * Rows];
    private readonly bool[] hiddenCells = new bool[Columns * Rows];

    public static float ColumnEdge(int c) => -1f + 2f * c / Columns;

    public float RowEdge(int r) => rowEdges[r];

    public bool NearSun(int column, int row) => sunCells[row * Columns + column];

    /// <summary>True for a cell the world covers, which is not drawn.</summary>
    public bool Hidden(int column, int row) => hiddenCells[row * Columns + column];

    /// <summary>
    /// Lays the grid out for a view; returns how many cells the sun's disc may touch. With
    /// <paramref name="closedBelow"/> (the world closes every view below the horizon), cells whose
    /// every ray points down are hidden.
    /// </summary>
    public int Place(in SkyView v, bool closedBelow = false)
    {
        PlaceRows(v);
        MarkHiddenCells(v, closedBelow);
        return MarkSunCells(v);
    }

    // A ray's height is linear across the screen, so a cell points down throughout when its four corners do.
    private void MarkHiddenCells(in SkyView v, bool closedBelow)
    {
        for (int r = 0; r < Rows; r++)
        {
            float y0 = rowEdges[r], y1 = rowEdges[r + 1];
            for (int c = 0; c < Columns; c++)
            {
                float x0 = ColumnEdge(c), x1 = ColumnEdge(c + 1);
                hiddenCells[r * Columns + c] = closedBelow
                    && v.Ray(x0, y0).Y <= 0f && v.Ray(x1, y0).Y <= 0f && v.Ray(x0, y1).Y <= 0f && v.Ray(x1, y1).Y <= 0f;
            }
        }
    }

    private void PlaceRows(in SkyView v)
    {
        for (int r = 0; r <= Rows; r++) rowEdges[r] = -1f + 2f * r / Rows;
        // The horizon is where the ray's height is 0; along the screen's vertical middle that is one y.
        if (MathF.Abs(v.Up.Y) < 1e-6f) return;
        float y = -v.Forward.Y / v.Up.Y;
        if (y <= -1f || y >= 1f) return;
        int nearest = (int)MathF.Round((y + 1f) * 0.5f * Rows);
        if (nearest > 0 && nearest < Rows) rowEdges[nearest] = y;
    }

    // A cell may hold part of the disc when the sun is closer to its middle than the disc's radius
    // plus the cell's own spread (the middle's angle to its farthest corner).
    private int MarkSunCells(in SkyView v)
    {
        int count = 0;
        for (int r = 0; r < Rows; r++)
        {
            float y0 = rowEdges[r], y1 = rowEdges[r + 1];
            for (int c = 0; c < Columns; c++)
            {
                bool near = false;
                if (v.SunRadius > 0f)
                {
                    float x0 = ColumnEdge(c), x1 = ColumnEdge(c + 1);
                    Vector3 mid = Vector3.Normalize(v.Ray((x0 + x1) * 0.5f, (y0 + y1) * 0.5f));
                    float spread = MathF.Max(
                        MathF.Max(Angle(mid, Vector3.Normalize(v.Ray(x0, y0))), Angle(mid, Vector3.Normalize(v.Ray(x1, y1)))),
                        MathF.Max(Angle(mid, Vector3.Normalize(v.Ray(x0, y1))), Angle(mid, Vector3.Normalize(v.Ray(x1, y0)))));
                    near = Angle(mid, v.Sun) < v.SunRadius + spread + 0.01f;
                }
                sunCells[r * Columns + c] = near;
                if (near) count++;
            }
        }
        return count;
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
}
