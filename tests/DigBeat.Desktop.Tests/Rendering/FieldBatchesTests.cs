/*
 * Exercises FieldBatches against fake batches that record instead of uploading, so the tests can
 * see which surfaces were sent, in which batch and in what order. The constructor hands
 * FieldBatches a factory; each batch it makes goes into _made, and each non-empty batch that is
 * drawn adds itself to _drawn. Frame runs one whole frame in the order BeginFrame, Add for each
 * surface, DrawMoving, DrawCells, and returns the surfaces it added for comparison. Dynamic
 * batches hold surfaces that changed lately, the others are the field's cells. Scene changes go
 * through ForgetUnseen after a frame or BeginScene before one.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

public class FieldBatchesTests
{
    // At the origin looking along +Z, so a surface's depth is its z.
    private static readonly ViewFrustum Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f);

    /// <summary>
    /// Shared with every FakeBatch, which adds itself when drawn, so the list order is the draw
    /// order. Frame empties it, so it covers the latest frame only.
    /// </summary>
    private readonly List<FakeBatch> _drawn = new();
    /// <summary>
    /// Keeps disposed batches too, so tests can check what was freed and CellFills never drops when
    /// a cell goes.
    /// </summary>
    private readonly List<FakeBatch> _made = new();
    private readonly RecordingDrawDevice _device = new();
    private readonly FieldBatches _field;

    public FieldBatchesTests() => _field = new FieldBatches(dynamic =>
    {
        var batch = new FakeBatch(_drawn, dynamic);
        _made.Add(batch);
        return batch;
    });

    [Fact]
    public void Every_frame_draws_exactly_its_surfaces_and_refills_only_cells_that_changed()
    {
        // The fixed seed makes the same run of moves, recolourings and hidings each time, so a
        // failure can be repeated.
        var random = new Random(7);
        string[] owners = Enumerable.Range(0, 40).Select(i => $"surface {i}").ToArray();
        // All in view, over several cells.
        var at = owners.Select(_ => new Vector3(random.Next(-4, 5), 0f, random.Next(5, 120))).ToArray();
        var colour = owners.Select(_ => Color4.White).ToArray();
        var shown = owners.Select(_ => true).ToArray();
        for (int frame = 0; frame < 400; frame++)
        {
            bool quiet = frame >= 300; // nothing changes: every cell keeps its mesh
            for (int i = 0; i < owners.Length && !quiet; i++)
            {
                // Three of the sixty outcomes change something, so about 2 of the 40 surfaces
                // change in a frame and most cells have something at rest beside something moving.
                switch (random.Next(60))
                {
                    case 0: at[i] += new Vector3(0.3f, 0f, 0.2f); break;
                    case 1: colour[i] = new Color4(random.NextSingle(), 0.5f, 0.5f); break;
                    case 2: shown[i] = !shown[i]; break;
                }
            }
            int fillsBefore = CellFills();

            List<BatchItem> expected = Frame(Enumerable.Range(0, owners.Length).Where(i => shown[i])
                .Select(i => Item(owners[i], Matrix4x4.CreateTranslation(at[i]), colour[i])));

            // Compared after every frame, changed or quiet: a surface missing, stale or drawn
            // twice in a cell and a moving batch makes the lists differ.
            Assert.Equal(Keys(expected), Keys(_drawn.SelectMany(b => b.Sent)));
            // A surface changed in frame 299 is still resting when the quiet stretch starts, so
            // cells may take surfaces back until RestFrames more frames have passed.
            if (frame >= 300 + FieldBatches.RestFrames)
            {
                Assert.Equal(fillsBefore, CellFills());
            }
        }
    }

    [Fact]
    public void A_dug_mound_leaves_and_rejoins_its_cell_without_the_cell_being_filled_again()
    {
        // Twenty mounds in one cell; one is dug (changes), rests, and comes back as a hole.
        var mounds = Enumerable.Range(0, 20).Select(i => (Owner: (object)$"mound {i}", At: new Vector3(i % 5, 0f, 10f + i / 5))).ToArray();
        // Mound 7, at x 2 and z 11, is the only one whose colour follows the argument; the other
        // nineteen stay identical from frame to frame.
        IEnumerable<BatchItem> Scene(Color4 dug) =>
            mounds.Select((m, i) => Item(m.Owner, Matrix4x4.CreateTranslation(m.At), i == 7 ? dug : Color4.White));
        Frame(Scene(Color4.White));
        // The single non-dynamic batch proves that all twenty mounds share one cell, which the
        // counts below rely on.
        FakeBatch cell = Assert.Single(_made, b => !b.Dynamic);
        int fills = cell.Fills;

        var hole = new Color4(0.3f, 0.2f, 0.1f);
        // Runs RestFrames + 1 frames: the first shows the change, and the last is the one in which
        // the mound is back in its cell.
        for (int frame = 0; frame <= FieldBatches.RestFrames; frame++)
        {
            List<BatchItem> expected = Frame(Scene(hole));
            Assert.Equal(Keys(expected), Keys(_drawn.SelectMany(b => b.Sent)));
        }

        Assert.Equal(fills, cell.Fills);
        Assert.Equal(2, cell.Patches); // folded away once, appended once
        Assert.Equal(20, cell.Sent.Count);
        Assert.Equal(hole, cell.Sent.Single(s => s.Owner == mounds[7].Owner).Color);
    }

    [Fact]
    public void A_new_scene_frees_the_cells_of_the_field_before_it_and_keeps_its_own()
    {
        Frame(Enumerable.Range(0, 6).Select(i => Item($"old {i}", Matrix4x4.CreateTranslation(0f, 0f, 10f + 30f * i))));
        List<FakeBatch> oldCells = _made.Where(b => !b.Dynamic).ToList();

        // The next level's field lies elsewhere: one cell of its own, none of the old ones.
        Frame([Item("new", Matrix4x4.CreateTranslation(100f, 0f, 10f))]);
        // Called after the new field has had a frame, because cells are told apart by whether that
        // frame used them; the new cell must survive it.
        _field.ForgetUnseen();

        Assert.All(oldCells, b => Assert.True(b.Disposed));
        FakeBatch kept = Assert.Single(_made, b => !b.Dynamic && !b.Disposed);
        Frame([Item("new", Matrix4x4.CreateTranslation(100f, 0f, 10f))]);
        Assert.Equal("new", Assert.Single(Assert.Single(_drawn).Sent).Owner);
        // The same batch object is drawn again, so the surviving cell was not thrown away and
        // rebuilt.
        Assert.Same(kept, Assert.Single(_drawn));
    }

    [Fact]
    public void A_new_scene_lets_go_of_the_last_ones_cells_before_its_own_are_built_where_they_lay()
    {
        Frame(Enumerable.Range(0, 6).Select(i => Item($"old {i}", Matrix4x4.CreateTranslation(0f, 0f, 10f + i))));
        FakeBatch oldCell = Assert.Single(_made, b => !b.Dynamic);

        // Here old and new surfaces share the same ground, so the old cell has to go before the
        // first new surface is added.
        _field.BeginScene();
        Assert.True(oldCell.Disposed);
        // The next level's field over the same ground: a cell of its own, with its surfaces only.
        Frame([Item("new", Matrix4x4.CreateTranslation(0f, 0f, 10f))]);

        FakeBatch cell = Assert.Single(_drawn);
        Assert.NotSame(oldCell, cell);
        Assert.Equal("new", Assert.Single(cell.Sent).Owner);
        Assert.Single(_made, b => !b.Dynamic && !b.Disposed);
    }

    [Fact]
    public void A_moved_surface_is_drawn_with_the_moving_ones_until_it_has_rested()
    {
        var crate = new object();
        Matrix4x4 there = Matrix4x4.CreateTranslation(0f, 0f, 10f);
        Frame([Item(crate, there)]);
        Matrix4x4 moved = Matrix4x4.CreateTranslation(1f, 0f, 10f);
        // The first pass is the move itself, so the crate stays in the dynamic batch for
        // RestFrames frames, and the frame after the loop is the first to draw it from a cell.
        for (int frame = 0; frame < FieldBatches.RestFrames; frame++)
        {
            Frame([Item(crate, moved)]);
            Assert.Equal(moved, Assert.Single(Assert.Single(_drawn, b => b.Dynamic).Sent).World);
        }

        Frame([Item(crate, moved)]);

        FakeBatch cell = Assert.Single(_drawn);
        Assert.False(cell.Dynamic);
        Assert.Equal(moved, Assert.Single(cell.Sent).World);
    }

    [Fact]
    public void Opaque_batches_come_front_to_back_with_the_ground_last()
    {
        const string ground = "ground", far = "far", near = "near", post = "post", digger = "digger";
        var items = new List<BatchItem>
        {
            // In the scene's order: the ground first, the far cell before the near one.
            Item(ground, Matrix4x4.CreateScale(200f, 1f, 200f) * Matrix4x4.CreateTranslation(0f, -0.5f, 60f)),
            Item(far, Matrix4x4.CreateTranslation(2f, 0f, 80f)),
            Item(near, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(2f, 0f, 10f)),
            Item(post, Matrix4x4.CreateTranslation(4f, 0f, 11f)),
        };
        Frame(items);
        // The digger is first seen here and moves from z 30 to 31 in the next frame, which puts it
        // among the moving surfaces there.
        Frame([.. items, Item(digger, Matrix4x4.CreateTranslation(0f, 0f, 30f))]);
        Frame([.. items, Item(digger, Matrix4x4.CreateTranslation(0f, 0f, 31f))]);

        object[][] order = _drawn.Select(b => b.Sent.Select(s => s.Owner).ToArray()).ToArray();
        // The digger leads although it lies behind the near cell, since DrawMoving runs before
        // DrawCells. The ground's centre, at z 60, is nearer than the far surface at 80, so
        // sorting by centre alone would not put it last.
        Assert.Equal([[digger], [post, near], [far], [ground]], order);
    }

    private List<BatchItem> Frame(IEnumerable<BatchItem> items)
    {
        _drawn.Clear();
        _field.BeginFrame();
        // Evaluates the lazy query once, so the surfaces added and the list returned for
        // comparison are the same.
        var list = items.ToList();
        foreach (BatchItem item in list)
        {
            _field.Add(item, Ahead);
        }
        _field.DrawMoving(_device, Ahead);
        _field.DrawCells(_device, Ahead);
        return list;
    }

    private int CellFills() => _made.Where(b => !b.Dynamic).Sum(b => b.Fills);

    private static BatchItem Item(object owner, Matrix4x4 world, Color4? colour = null) =>
        new(owner, 0, PrimitiveKind.Cube, true, default(Mesh), world, colour ?? Color4.White, Color4.Black, false, true);

    /// <summary>
    /// Sorted, so batch order doesn't matter, while duplicates stay and count. Only owner, position
    /// and colour are compared; scale and rotation are not.
    /// </summary>
    private static List<string> Keys(IEnumerable<BatchItem> items) =>
        items.Select(i => $"{i.Owner} {i.World.Translation} {i.Color}").Order().ToList();

    /// <summary>Keeps what it was sent and says when it was drawn, instead of uploading to a GPU.</summary>
    private sealed class FakeBatch(List<FakeBatch> drawn, bool dynamic) : ISurfaceBatch
    {
        /// <summary>
        /// A hidden surface leaves a null in its place, so the slots handed out for later surfaces
        /// still point at the right entries.
        /// </summary>
        private readonly List<BatchItem?> _filling = new();

        public bool Dynamic { get; } = dynamic;

        public List<BatchItem> Sent { get; private set; } = new();

        public int Fills { get; private set; }

        /// <summary>Surfaces appended or hidden after the last fill was sent.</summary>
        public int Patches { get; private set; }

        private bool _sent;

        public int VertexCount => _filling.Count;

        public void Clear()
        {
            _filling.Clear();
            Fills++;
            Patches = 0;
            _sent = false;
        }

        /// <summary>
        /// Each surface takes one place in the list: the third one appended gets index 2, which
        /// Hide later uses to find it.
        /// </summary>
        public BatchSlot Append(in BatchItem item)
        {
            _filling.Add(item);
            Patches += _sent ? 1 : 0;
            return new BatchSlot(0, _filling.Count - 1, 1, _filling.Count - 1, 1);
        }

        public void Hide(in BatchSlot slot)
        {
            _filling[slot.FirstVertex] = null;
            Patches += _sent ? 1 : 0;
        }

        public void Upload()
        {
            // A snapshot without the hidden places; changes made after it don't show in Sent until
            // the next upload.
            Sent = [.. _filling.OfType<BatchItem>()];
            _sent = true;
        }

        public void Draw(IDrawDevice device, in ViewFrustum view)
        {
            // An empty batch leaves no trace in _drawn, which lets tests expect a single entry
            // there even when other batches exist.
            if (Sent.Count > 0)
            {
                drawn.Add(this);
            }
        }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
