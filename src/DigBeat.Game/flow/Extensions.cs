using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Timing;

/// <summary>Small shared helpers: delayed actions, list helpers, a level pick and coin adding.</summary>
public static class Extensions
{
    /// <summary>Runs <paramref name="action"/> after the next physics step and <paramref name="delay"/> seconds of game time; dropped with its owner.</summary>
    public static void Wait(Component owner, float delay, Action action) => throw new NotImplementedException();

    private static IEnumerator<Wait> ExecuteAction(float delay, Action action) => throw new NotImplementedException();

    /// <summary>Forward Fisher–Yates shuffle in place; returns the same list.</summary>
    public static List<T> Shuffle<T>(IRandom random, List<T> list) => throw new NotImplementedException();

    public static void ListAdds<T>(List<T> list, T element) => throw new NotImplementedException();

    public static void ListRemoves<T>(List<T> list, T element) => throw new NotImplementedException();

    private static void CheckNull<T>(List<T> list) => throw new NotImplementedException();

    /// <summary>A draw over [min, max) that differs from the stored "Level".</summary>
    public static int RandomNum(IPreferenceStore prefs, IRandom random, int min, int max) => throw new NotImplementedException();

    public static void ScoreAdd(IPreferenceStore prefs, IRandom random, ref int currentScoreVariable) => throw new NotImplementedException();

    /// <summary>Stores the amount under "Adder" and the new count under "Coins", then raises the variable.</summary>
    public static void ScoreAdder(IPreferenceStore prefs, ref int currentScoreVariable, int valuetoAdd) => throw new NotImplementedException();
}
