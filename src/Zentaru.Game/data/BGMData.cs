namespace Zentaru.Game.data;

// Stand-in until the authored content lands.
public sealed class BGMData
{
    public List<string> Name { get; init; } = new() { "ランダム", "曲1", "曲2" };
}
