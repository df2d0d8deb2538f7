/*
 * Checks SpatialHash, which finds overlapping pairs of boxes and the boxes in an area, against
 * plain all-pairs searches. The random test keeps a dictionary beside the hash, and Put writes
 * each box to both so that AssertMatchesBruteForce can compare them before and after a round of
 * moves, removals and size changes. Further tests cover boxes that meet exactly on cell borders,
 * memory use once the buffers have grown, and the rules for ids.
 */
using System.Numerics;
using DigBeat.Platform.Physics.Geometry;
using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Tests.Physics.Geometry;

public class SpatialHashTests
{
    [Theory]
    [InlineData(1L, 2f)]
    [InlineData(2L, 0.5f)]
    [InlineData(3L, 7f)]
    public void Pairs_and_queries_match_brute_force_through_moves_and_removals(long seed, float cellSize)
    {
        var rng = new SeededRandom(seed);
        var hash = new SpatialHash(cellSize);
        var world = new Dictionary<int, Aabb>();
        for (int id = 0; id < 500; id++)
        {
            // Ids run from -200 to 1297 in steps of 3, so the hash cannot lean on them being dense
            // or positive.
            Put(hash, world, id * 3 - 200, RandomBox(rng));
        }
        // The ground and a long wall end up in the oversized list.
        Put(hash, world, 10_000, new Aabb(new(-100f, -1f, -100f), new(100f, 0f, 100f)));
        Put(hash, world, 10_001, new Aabb(new(-40f, 0f, 5f), new(40f, 3f, 5.5f)));
        AssertMatchesBruteForce(hash, world, rng);

        // A copy of the keys, because the loop changes the dictionary as it goes.
        int[] ids = world.Keys.ToArray();
        foreach (int id in ids)
        {
            float roll = rng.Value();
            // About 30% of the boxes move, 15% are removed and the rest stay. The ground and the
            // wall take part too, so the ground may be gone by the time it is put back below, and
            // Put then inserts it instead of updating.
            if (roll < 0.3f)
            {
                Aabb moved = world[id];
                var step = new Vector3(rng.Range(-3f, 3f), rng.Range(-1f, 1f), rng.Range(-3f, 3f));
                moved = new Aabb(moved.Min + step, moved.Max + step);
                hash.Update(id, moved);
                world[id] = moved;
            }
            else if (roll < 0.45f)
            {
                Assert.True(hash.Remove(id));
                world.Remove(id);
            }
        }
        // Ground shrinks into cells, a small box grows past the cell limit.
        Put(hash, world, 10_000, new Aabb(new(-3f, -1f, -3f), new(3f, 0f, 3f)));
        for (int id = 20_000; id < 20_100; id++)
        {
            Put(hash, world, id, RandomBox(rng));
        }
        Put(hash, world, 20_000, new Aabb(new(-50f, 0f, -50f), new(50f, 1f, 50f)));
        // Catches leftovers that the pair and area checks could miss, such as an id counted twice
        // after changing size class.
        Assert.Equal(world.Count, hash.Count);
        AssertMatchesBruteForce(hash, world, rng);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Boxes_touching_on_cell_borders_pair_once(float cellSize)
    {
        // Unit boxes on an integer grid touch their neighbours exactly on cell borders.
        var hash = new SpatialHash(cellSize);
        var world = new Dictionary<int, Aabb>();
        for (int x = -5; x < 5; x++)
        {
            for (int z = -5; z < 5; z++)
            {
                // Ids are 0 to 99, one per grid square, and negative coordinates are included.
                // With cells of 0.5 a box spans several cells and meets the same neighbour in more
                // than one, yet the pair may be listed only once.
                Put(hash, world, (x + 5) * 10 + z + 5, new Aabb(new(x, 0f, z), new(x + 1, 1f, z + 1)));
            }
        }
        var pairs = new List<IdPair>();
        hash.FindPairs(pairs);
        // Each box meets its 8 neighbours: 9×10 row pairs twice (x and z) plus 9×9 diagonals twice.
        Assert.Equal(2 * 90 + 2 * 81, pairs.Count);
        Assert.Equal(BruteForcePairs(world), Sorted(pairs));
    }

    [Fact]
    public void Second_pair_pass_query_and_move_round_allocate_nothing()
    {
        var rng = new SeededRandom(5);
        var hash = new SpatialHash(2f);
        var boxes = new Aabb[800];
        for (int id = 0; id < boxes.Length; id++)
        {
            boxes[id] = RandomBox(rng);
            hash.Insert(id, boxes[id]);
        }
        // Far larger than the other boxes, so the measured rounds include an oversized entry as
        // well.
        hash.Insert(-1, new Aabb(new(-100f, -1f, -100f), new(100f, 0f, 100f)));
        var pairs = new List<IdPair>();
        var found = new List<int>();
        var area = new Aabb(new(-6f, -5f, -6f), new(6f, 5f, 6f));
        var wide = new Aabb(new(-1000f, -5f, -1000f), new(1000f, 5f, 1000f));
        var step = new Vector3(1.3f, 0f, -0.7f);

        // Moves every box away and then back, so each round starts from the same state and does
        // the same work.
        void Round()
        {
            hash.FindPairs(pairs);
            hash.Query(area, found);
            hash.Query(wide, found);
            for (int id = 0; id < boxes.Length; id++)
            {
                hash.Update(id, new Aabb(boxes[id].Min + step, boxes[id].Max + step));
            }
            for (int id = 0; id < boxes.Length; id++)
            {
                hash.Update(id, boxes[id]);
            }
        }

        // An unmeasured round first, to let the lists and the hash's own storage grow to full
        // size.
        Round();
        // The least of a few rounds: on a loaded machine the runtime now and then allocates on
        // this thread for its own reasons, but code that allocates does so in every round.
        long allocated = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0L, allocated);
        Assert.NotEmpty(pairs);
        // The last query covers everything: 800 boxes plus the ground. A count of exactly 801 also
        // shows that Query replaces the list's contents rather than adding to them.
        Assert.Equal(boxes.Length + 1, found.Count);
    }

    [Fact]
    public void Ids_are_inserted_once_and_updated_only_when_present()
    {
        var hash = new SpatialHash(1f);
        var box = new Aabb(Vector3.Zero, Vector3.One);
        hash.Insert(7, box);
        // A repeated insert and an update of an absent id throw, whereas removing an absent id
        // just returns false.
        Assert.Throws<ArgumentException>(() => hash.Insert(7, box));
        Assert.Throws<KeyNotFoundException>(() => hash.Update(8, box));
        Assert.False(hash.Remove(8));
        Assert.True(hash.Remove(7));
        Assert.False(hash.Contains(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SpatialHash(0f));
    }

    private static void AssertMatchesBruteForce(SpatialHash hash, Dictionary<int, Aabb> world, IRandom rng)
    {
        var pairs = new List<IdPair>();
        hash.FindPairs(pairs);
        // With the smaller id first, a pair has one form only, so the duplicate check and the list
        // comparison below can rely on plain equality.
        Assert.All(pairs, p => Assert.True(p.A < p.B));
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
        List<IdPair> expected = BruteForcePairs(world);
        Assert.True(expected.Count > 100, "too sparse to prove anything");
        Assert.Equal(expected, Sorted(pairs));

        var found = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            // The first 35 areas are local; the last 5 reach far past the whole world and must
            // return every id.
            float reach = i < 35 ? rng.Range(0.1f, 8f) : 500f;
            var c = new Vector3(rng.Range(-30f, 30f), rng.Range(-3f, 3f), rng.Range(-30f, 30f));
            var area = Aabb.FromCenter(c, new Vector3(reach));
            hash.Query(area, found);
            // A box lying in several of the searched cells must still be found once.
            Assert.Equal(found.Count, found.Distinct().Count());
            int[] want = world.Where(kv => kv.Value.Overlaps(area)).Select(kv => kv.Key).Order().ToArray();
            Assert.Equal(want, found.Order().ToArray());
        }
    }

    private static List<IdPair> BruteForcePairs(Dictionary<int, Aabb> world)
    {
        var all = world.ToArray();
        var result = new List<IdPair>();
        for (int i = 0; i < all.Length; i++)
        {
            for (int j = i + 1; j < all.Length; j++)
            {
                // Uses the same Overlaps test as the area check, so touching boxes count as a
                // pair. Starting j after i visits each pair once.
                if (all[i].Value.Overlaps(all[j].Value))
                {
                    result.Add(IdPair.Of(all[i].Key, all[j].Key));
                }
            }
        }
        return Sorted(result);
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list alone. The order in which FindPairs reports is thus
    /// not part of what is tested.
    /// </summary>
    private static List<IdPair> Sorted(List<IdPair> pairs)
    {
        var copy = new List<IdPair>(pairs);
        copy.Sort();
        return copy;
    }

    /// <summary>
    /// Updates or inserts according to the dictionary, which must therefore hold the same ids as
    /// the hash; a direct change to one alone would make the next Put throw.
    /// </summary>
    private static void Put(SpatialHash hash, Dictionary<int, Aabb> world, int id, Aabb box)
    {
        if (world.ContainsKey(id))
        {
            hash.Update(id, box);
        }
        else
        {
            hash.Insert(id, box);
        }
        world[id] = box;
    }

    private static Aabb RandomBox(IRandom rng)
    {
        var c = new Vector3(rng.Range(-30f, 30f), rng.Range(-3f, 3f), rng.Range(-30f, 30f));
        var h = new Vector3(rng.Range(0.05f, 2f), rng.Range(0.05f, 2f), rng.Range(0.05f, 2f));
        return Aabb.FromCenter(c, h);
    }
}
