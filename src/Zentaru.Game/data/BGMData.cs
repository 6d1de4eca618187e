namespace Zentaru.Game.data;

/// <summary>Music names: entry 0 labels the random choice, entry n names the track "Sound/bgm" + n.</summary>
public sealed class BGMData
{
    public BGMData(IEnumerable<string> names) => Name = names.ToArray();

    public IReadOnlyList<string> Name { get; }

    /// <summary>Number of real tracks (names minus the random label).</summary>
    public int TrackCount => Math.Max(0, Name.Count - 1);

    public static string TrackPath(int track) => "Sound/bgm" + track.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
