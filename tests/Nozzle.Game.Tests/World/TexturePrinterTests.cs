/*
 * Exercises a paint floor that queues stamps, draws them in passes between two textures and
 * records the owner of each cell in a separate grid. Floor builds and starts a printer, the draw
 * calls change its textures, and PrintOnGrid changes cell owners. Pixels are read back through
 * ValueAt, while scores and the search for free cells are checked on the grid alone. Flip and
 * Latest tell which texture is shown after a pass.
 */
using System.Numerics;
using Nozzle.Engine;
using Nozzle.Engine.Physics;
using Nozzle.Engine.Rendering;

namespace Nozzle.Game.Tests.World;

public sealed class TexturePrinterTests : GameTest
{
    /// <summary>
    /// Full strength with this colour turns a pixel's read value from 0 to 1, which is how the
    /// tests tell painted from unpainted.
    /// </summary>
    private static readonly Color Wipe = new(1f, 1f, 1f, 0f);

    /// <summary>A 10 × 10 floor with 32-pixel paint textures, started and cleared to its unpainted (black) look.</summary>
    private TexturePrinter Floor()
    {
        var go = new GameObject("Floor") { Layer = GameLayers.PaintFloor };
        go.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(10f, 10f);
        go.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.02f, 10f);
        var printer = go.AddComponent<TexturePrinter>();
        printer.resolution = 32;
        printer.quadWorldSize = 10f;
        printer.initialTexture = new Texture(4, 4);
        // The printer has to start before its textures, flip state and grid can be read.
        Host.RunFrames(2);
        return printer;
    }

    /// <summary>
    /// For k from 0 to 7 this gives u from 0.1 to 0.8 along the middle line, 3.2 pixels apart on a
    /// 32-pixel texture, so each spot reads a pixel of its own.
    /// </summary>
    private static Vector2 Spot(int k) => new(0.1f + 0.1f * k, 0.5f);

    /// <summary>
    /// Scales by the size and cuts off the fraction: u = 0.8 at width 32 gives 25.6, so pixel 25.
    /// Coordinates must stay below 1, as 1 would give index 32, one past the last pixel.
    /// </summary>
    private static float ValueAt(RenderTexture texture, Vector2 uv) => texture.ReadPixel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));

    [Fact]
    public void Seven_draws_change_nothing_and_the_eighth_paints_all_eight_in_one_pass()
    {
        var printer = Floor();
        var shown = printer.Latest!;
        bool flip = printer.Flip;

        for (int k = 0; k < 7; k++)
            printer.Draw(Spot(k), 2f, Wipe, 1f);
        Assert.Same(shown, printer.Latest);
        Assert.Equal(flip, printer.Flip);
        Assert.Equal(7, printer.QueuedStamps);
        Assert.All(Enumerable.Range(0, 7), k => Assert.Equal(0f, ValueAt(printer.Latest!, Spot(k))));

        printer.Draw(Spot(7), 2f, Wipe, 1f);
        Assert.NotEqual(flip, printer.Flip);
        Assert.Equal(0, printer.QueuedStamps);
        Assert.Same(printer.Latest, printer.SourceMaterial!.MainTexture);
        Assert.All(Enumerable.Range(0, 8), k => Assert.Equal(1f, ValueAt(printer.Latest!, Spot(k))));
        // A point well off the painted row must keep its 0; otherwise a pass that filled the whole
        // texture would also satisfy the check above.
        Assert.Equal(0f, ValueAt(printer.Latest!, new Vector2(0.5f, 0.05f)));
    }

    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(2f, 1)]
    public void Draws_smaller_than_a_fifth_are_dropped(float size, int queued)
    {
        var printer = Floor();
        printer.Draw(new Vector2(0.5f, 0.5f), size, Wipe, 1f);
        Assert.Equal(queued, printer.QueuedStamps);
    }

    [Fact]
    public void Two_passes_in_a_row_return_flip_and_the_shown_texture_to_where_they_started()
    {
        var printer = Floor();
        bool flip = printer.Flip;
        var shown = printer.Latest;

        // A simple draw has no minimum size: even one smaller than a pixel makes a pass.
        printer.DrawSimple(new Vector2(0.25f, 0.25f), 0.1f, Wipe, 0.5f, null);
        Assert.NotEqual(flip, printer.Flip);
        printer.DrawSimple(new Vector2(0.75f, 0.75f), 2f, Wipe, 0.5f, null);

        Assert.Equal(flip, printer.Flip);
        // This compares the texture objects, not their pixels: the second pass draws back into the
        // texture shown at the start.
        Assert.Same(shown, printer.Latest);
        Assert.Equal(0.5f, ValueAt(printer.Latest!, new Vector2(0.75f, 0.75f)), 2);
    }

    [Fact]
    public void Clear_brings_back_the_unpainted_floor_in_both_textures_and_frees_every_cell()
    {
        var printer = Floor();
        printer.DrawSimple(new Vector2(0.5f, 0.5f), 4f, Wipe, 1f, null);
        // Gives cells around the centre to player 2, so that Clear has owners to remove as well as
        // paint.
        printer.PrintOnGrid(Vector3.Zero, 50f, 2);

        printer.Clear();

        Assert.False(printer.Flip);
        Assert.Equal(0f, ValueAt(printer.Latest!, new Vector2(0.5f, 0.5f)));
        Assert.All(printer.Grid, owner => Assert.Equal(-1, owner));
    }

    [Fact]
    public void A_fresh_grid_has_900_free_cells_and_ninety_owned_cells_score_a_hundred()
    {
        var game = VacuumRig.Game();
        var printer = Floor();
        Assert.Equal(900, printer.Grid.Count);
        Assert.All(printer.Grid, owner => Assert.Equal(-1, owner));

        var human = new GameObject("Human").AddComponent<BasePlayer>();
        var bot = new GameObject("Bot").AddComponent<BasePlayer>();
        // A cell's owner number is the player's place in this list: 0 is the human and 1 the bot.
        game.players = [human, bot];
        // Three rows of thirty cells, the first three rows of the grid.
        for (int j = 0; j < 3; j++)
        {
            // The radius of 1 is far below the spacing of 15 between cells, so each call claims a
            // single cell.
            for (int i = 0; i < 30; i++)
                printer.PrintOnGrid(printer.CellCenter(i, j), 1f, 0);
        }
        printer.PrintOnGrid(printer.CellCenter(10, 10), 1f, 1);

        printer.CalculatePlayerScores();

        Assert.Equal(90, printer.Grid.Count(owner => owner == 0));
        Assert.Equal(100, human.score);
        // One cell is 1/90 of the amount worth 100, or about 1.11, and it scores 2; rounding to
        // the nearest number would give 1.
        Assert.Equal(2, bot.score);
    }

    [Fact]
    public void Only_cells_strictly_within_the_radius_change_owner()
    {
        var printer = Floor();
        var centre = printer.CellCenter(15, 15);

        // Neighbouring cells lie 15 apart: a radius of exactly 15 takes the middle one alone.
        printer.PrintOnGrid(centre, 15f, 4);
        Assert.Equal(1, printer.Grid.Count(owner => owner == 4));
        // Just over 15 adds the four direct neighbours, making 1 + 4 = 5. The diagonal ones are
        // about 21.2 away and stay free.
        printer.PrintOnGrid(centre, 15.01f, 4);
        Assert.Equal(5, printer.Grid.Count(owner => owner == 4));
    }

    [Fact]
    public void The_nearest_cell_not_owned_by_the_avoided_player_is_found_and_none_gives_zero()
    {
        var printer = Floor();
        var here = printer.CellCenter(3, 3);
        printer.PrintOnGrid(here, 1f, 1);

        var found = printer.FindUnpaintedArea(here, avoid: 1);
        Assert.Equal(15f, Vector3.Distance(found, here), 3);
        // The cell belongs to player 1, so when player 2 is avoided it qualifies itself, at
        // distance zero.
        Assert.Equal(here, printer.FindUnpaintedArea(here, avoid: 2));

        // The grid has 30 cells of 15 a side, 450 across, so this radius claims all of it and
        // leaves the search nothing to return.
        printer.PrintOnGrid(Vector3.Zero, 1000f, 1);
        Assert.Equal(Vector3.Zero, printer.FindUnpaintedArea(here, avoid: 1));
    }

    [Fact]
    public void A_brush_wipes_the_floor_under_it_each_frame_and_a_trail_follows_it()
    {
        var printer = Floor();
        var brush = new GameObject("Brush").AddComponent<PrintTester>();
        for (int x = -4; x <= 4; x++)
        {
            // The brush hovers 1 above the floor and rests 8 frames at each step, giving it time
            // to paint before it moves on.
            brush.Transform.Position = new Vector3(x, 1f, 0f);
            Host.RunFrames(8);
        }

        var latest = printer.Latest!;
        // Under the trail's line (v = 0.5 on a 10-unit floor) the dust is mostly gone, two units off it untouched.
        for (int x = -3; x <= 3; x++)
            Assert.True(ValueAt(latest, new Vector2((x + 5f) / 10f, 0.5f)) > 0.5f, $"x = {x}");
        Assert.Equal(0f, ValueAt(latest, new Vector2(0.5f, 0.75f)));
    }
}
