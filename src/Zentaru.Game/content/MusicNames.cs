namespace Zentaru.Game.content;

/// <summary>The music list: entry 0 labels the random choice, entry n is the track "Sound/bgm" + n.</summary>
public static class MusicNames
{
    public static readonly IReadOnlyList<string> All = new[]
    {
        "ランダム",
        "はじまりの草原",
        "決戦！ボスの咆哮",
        "水晶洞窟のワルツ",
        "天空城の残響",
        "夕焼けマーチ",
        "ゆっくり行進曲",
        "星降る夜の協奏曲",
        "魔王城への道",
    };
}
