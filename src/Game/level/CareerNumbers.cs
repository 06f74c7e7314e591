namespace RampRush.Level;

/// <summary>
/// Career levels keep the numbers their files give them, so a level left out leaves a gap in the chain: the chain steps
/// over it, to the next level that loaded, and so does the player's progress.
/// </summary>
public static class CareerNumbers
{
    /// <summary>The least of <paramref name="numbers"/> above <paramref name="number"/>, or null past the last.</summary>
    public static int? Next(IEnumerable<int> numbers, int number)
    {
        int? next = null;
        foreach (var n in numbers)
            if (n > number && (next is null || n < next)) next = n;
        return next;
    }

    /// <summary>
    /// The highest level open to the player: the saved count, carried on over numbers that did not load (a level won
    /// before a gap opens the one after it, even when the save was written while the gap's level still loaded).
    /// </summary>
    public static int Reach(IReadOnlyCollection<int> numbers, int saved) =>
        numbers.Contains(saved) ? saved : Next(numbers, saved) ?? saved;

    /// <summary>The numbers missing below the highest of <paramref name="numbers"/>, in order.</summary>
    public static IReadOnlyList<int> Gaps(IReadOnlyCollection<int> numbers)
    {
        var gaps = new List<int>();
        var top = numbers.Count == 0 ? 0 : numbers.Max();
        for (var n = 1; n < top; n++)
            if (!numbers.Contains(n)) gaps.Add(n);
        return gaps;
    }
}
