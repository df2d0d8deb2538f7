using DigBeat.Game.Storage;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Timing;
using TimedWait = DigBeat.Platform.Timing.Wait;

/// <summary>Small shared helpers: delayed actions, list helpers, a level pick and coin adding.</summary>
public static class Extensions
{
    /// <summary>Runs <paramref name="action"/> after the next physics step and <paramref name="delay"/> seconds of game time; dropped with its owner.</summary>
    public static void Wait(Component owner, float delay, Action action) => owner.StartSequence(ExecuteAction(delay, action));

    private static IEnumerator<Wait> ExecuteAction(float delay, Action action)
    {
        // The physics step first, so even a delay of 0 never runs inside the caller's own frame work.
        yield return TimedWait.NextPhysicsStep;
        yield return TimedWait.ForSeconds(delay);
        action();
    }

    /// <summary>Forward Fisher–Yates shuffle in place; returns the same list.</summary>
    public static List<T> Shuffle<T>(IRandom random, List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            T kept = list[i];
            int j = random.Range(i, list.Count);
            list[i] = list[j];
            list[j] = kept;
        }
        return list;
    }

    /// <summary>Appends the element unless an equal one is already there.</summary>
    public static void ListAdds<T>(List<T> list, T element)
    {
        if (list.Count > 0 && list.Contains(element))
        {
            return;
        }
        list.Add(element);
    }

    /// <summary>Removes the first equal element, then every null entry.</summary>
    public static void ListRemoves<T>(List<T> list, T element)
    {
        list.Remove(element);
        CheckNull(list);
    }

    private static void CheckNull<T>(List<T> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is null)
            {
                list.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A draw over [min, max) that differs from the stored "Level". When the range holds no
    /// other value, its only value (its lower bound) comes back with a warning instead of
    /// drawing for ever.
    /// </summary>
    public static int RandomNum(IPreferenceStore prefs, IRandom random, int min, int max)
    {
        int avoid = prefs.GetInt(UiManager.LvlName);
        // An empty range draws its lower bound, so it behaves like a range of one value.
        if ((long)max - min <= 1 && min == avoid)
        {
            World.Current?.Log.Warning($"RandomNum: [{min}, {max}) holds no level other than {avoid}; keeping {min}");
            return min;
        }
        int a;
        do
        {
            a = random.Range(min, max);
        }
        while (a == avoid);
        return a;
    }

    /// <summary>Adds 50 to 239 coins at random.</summary>
    public static void ScoreAdd(IPreferenceStore prefs, IRandom random, ref int currentScoreVariable) =>
        ScoreAdder(prefs, ref currentScoreVariable, random.Range(50, 240));

    /// <summary>Stores the amount under "Adder" and the new count under "Coins", then raises the variable; the count stops at the largest 32-bit number.</summary>
    public static void ScoreAdder(IPreferenceStore prefs, ref int currentScoreVariable, int valuetoAdd)
    {
        prefs.SetInt("Adder", valuetoAdd);
        int sum = SaturatingMath.Add(currentScoreVariable, valuetoAdd);
        prefs.SetInt(UiManager.CoinString, sum);
        currentScoreVariable = sum;
    }
}
