namespace QuarryRig.TestSupport;

/// <summary>
/// The order of the test classes in a run, so that tests which must not depend on what ran before
/// them in the process (the window tests) can be tried in any order: QUARRYRIG_TEST_ORDER=reverse
/// runs the classes in reverse, and a comma-separated list of class names
/// (PaintShopWindowTests,GameplayWindowTests) runs those first, in that order, then the rest.
/// </summary>
public static class ClassOrder
{
    public const string Variable = "QUARRYRIG_TEST_ORDER";

    /// <summary>The cases regrouped by class in the order asked for; as they came when nothing is asked.</summary>
    public static List<T> Apply<T>(IEnumerable<T> cases, Func<T, string> className, string? order)
    {
        var byClass = cases.GroupBy(className).ToList();
        if (order?.Trim() == "reverse")
            byClass.Reverse();
        else if (!string.IsNullOrWhiteSpace(order))
        {
            var wanted = order.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToList();
            int Rank(string name) => wanted.FindIndex(w => name == w || name.EndsWith("." + w, StringComparison.Ordinal)) is var i and >= 0 ? i : wanted.Count;
            byClass = byClass.Select((g, i) => (g, i)).OrderBy(x => Rank(x.g.Key)).ThenBy(x => x.i).Select(x => x.g).ToList();
        }
        return byClass.SelectMany(g => g).ToList();
    }
}
