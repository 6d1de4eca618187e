namespace Zentaru.Engine.Testing;

/// <summary>
/// The records the headless services keep of what they were asked (log lines, music, sounds): the latest
/// <see cref="Kept"/> entries in a list made to that size, so an hours-long run neither grows them nor takes new memory.
/// </summary>
internal static class LatestEntries
{
    public const int Kept = 1024;

    public static List<string> NewList() => new(Kept);

    public static void Add(List<string> entries, string entry)
    {
        if (entries.Count >= Kept) entries.RemoveAt(0);
        entries.Add(entry);
    }
}
