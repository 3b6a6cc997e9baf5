using System;
using System.Numerics;
using Wingshot.Desktop.Rendering;
using Xunit;

namespace Wingshot.Desktop.Tests;

/// <summary>
/// The sky's grid draws the sun's disc per pixel only in the cells it may touch: none of it may be cut off;
/// where the world closes the view below the horizon it leaves out the cells below it, and no cell with sky in it.
/// </summary>
public class SkyGridTests
{
    private const float SunRadius = 2f * MathF.PI / 180f;

    // View yaw and pitch (degrees, +pitch up) and the sun's yaw and height.
    [Theory]
    [InlineData(0f, 0f, 0f, 5f)]        // sun straight ahead, low
    [InlineData(0f, 10f, 28f, 20f)]     // sun near the right edge
    [InlineData(-30f, 5f, -55f, 30f)]   // sun near the top left corner
    [InlineData(40f, -20f, 40f, 3f)]    // looking down, sun at the top edge
    [InlineData(0f, 60f, 0f, 75f)]      // looking up into a high sun
    public void Every_pixel_of_the_sun_disc_lies_in_a_cell_marked_near_the_sun(float yaw, float pitch, float sunYaw, float sunUp)
    {
        SkyView view = View(yaw, pitch, Dir(sunYaw, sunUp));
        var grid = new SkyGrid();
        int near = grid.Place(view);

        int discSamples = 0;
        for (int sy = 0; sy < 540; sy++)
            for (int sx = 0; sx < 960; sx++)
            {
                float x = -1f + (sx + 0.5f) / 480f, y = -1f + (sy + 0.5f) / 270f;
                Vector3 ray = Vector3.Normalize(view.Ray(x, y));
                if (Vector3.Dot(ray, view.Sun) <= view.SunCos) continue;
                discSamples++;
                int c = Math.Min(SkyGrid.Columns - 1, (int)((x + 1f) * 0.5f * SkyGrid.Columns));
                int r = 0;
                while (r < SkyGrid.Rows - 1 && grid.RowEdge(r + 1) <= y) r++;
                Assert.True(grid.NearSun(c, r), $"disc pixel at ({x:0.000}, {y:0.000}) lies in cell {c},{r}, not marked");
            }
        Assert.True(discSamples > 0, "the sun should be in view");
        Assert.InRange(near, 1, SkyGrid.Columns * SkyGrid.Rows / 20);   // the per-pixel program stays on a few cells
    }

    [Fact]
    public void A_sun_behind_the_view_marks_no_cell_and_a_row_edge_lies_on_the_horizon()
    {
        SkyView view = View(0f, 8f, Dir(180f, 10f));
        var grid = new SkyGrid();
        Assert.Equal(0, grid.Place(view));

        bool onHorizon = false;
        for (int r = 1; r < SkyGrid.Rows; r++) onHorizon |= MathF.Abs(view.Ray(0f, grid.RowEdge(r)).Y) < 1e-5f;
        Assert.True(onHorizon, "no row edge on the horizon");
        for (int r = 0; r < SkyGrid.Rows; r++) Assert.True(grid.RowEdge(r) < grid.RowEdge(r + 1), "rows out of order");
        Assert.Equal(-1f, grid.RowEdge(0));
        Assert.Equal(1f, grid.RowEdge(SkyGrid.Rows));
    }

    // View yaw, pitch and roll (degrees).
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 25f, 0f)]
    [InlineData(-60f, -30f, 0f)]
    [InlineData(0f, -85f, 0f)]
    [InlineData(10f, 5f, 20f)]     // rolled: the horizon crosses the cells
    public void Cells_wholly_below_the_horizon_are_left_out_only_where_the_world_closes_the_view(float yaw, float pitch, float roll)
    {
        SkyView view = View(yaw, pitch, Dir(0f, 40f), roll);
        var grid = new SkyGrid();
        grid.Place(view);
        for (int r = 0; r < SkyGrid.Rows; r++)
            for (int c = 0; c < SkyGrid.Columns; c++) Assert.False(grid.Hidden(c, r), "an open view hides nothing");

        grid.Place(view, closedBelow: true);
        int hidden = 0;
        for (int r = 0; r < SkyGrid.Rows; r++)
            for (int c = 0; c < SkyGrid.Columns; c++)
            {
                // Whether any pixel of the cell (a 9 x 9 lattice over it, edges included) looks up into the sky.
                bool sky = false;
                for (int i = 0; i <= 8; i++)
                    for (int k = 0; k <= 8; k++)
                    {
                        float x = SkyGrid.ColumnEdge(c) + (SkyGrid.ColumnEdge(c + 1) - SkyGrid.ColumnEdge(c)) * i / 8f;
                        float y = grid.RowEdge(r) + (grid.RowEdge(r + 1) - grid.RowEdge(r)) * k / 8f;
                        sky |= view.Ray(x, y).Y > 0f;
                    }
                Assert.True(grid.Hidden(c, r) == !sky, $"cell {c},{r}: hidden {grid.Hidden(c, r)}, sky in it {sky}");
                if (grid.Hidden(c, r)) hidden++;
            }
        if (pitch < 0f) Assert.True(hidden >= SkyGrid.Columns * SkyGrid.Rows / 2, $"looking down hides at least half the cells, not {hidden}");
    }

    private static Vector3 Dir(float yawDeg, float upDeg)
    {
        float yaw = yawDeg * MathF.PI / 180f, up = upDeg * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(up), MathF.Sin(up), MathF.Cos(yaw) * MathF.Cos(up));
    }

    // A 60° tall view at 16:9.
    private static SkyView View(float yaw, float pitch, Vector3 sun, float roll = 0f)
    {
        Vector3 forward = Dir(yaw, pitch);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 up = Vector3.Cross(forward, right);
        Quaternion turn = Quaternion.CreateFromAxisAngle(forward, roll * MathF.PI / 180f);
        right = Vector3.Transform(right, turn);
        up = Vector3.Transform(up, turn);
        float tanY = MathF.Tan(30f * MathF.PI / 180f), tanX = tanY * 16f / 9f;
        return new SkyView(right * tanX, up * tanY, forward, sun, MathF.Cos(SunRadius), SunRadius);
    }
}
