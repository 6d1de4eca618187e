using Zentaru.Game.content.Looks;
using static Zentaru.Game.content.Looks.Backdrop;

namespace Zentaru.Game.content;

/// <summary>A gallery milestone: the difficulty to clear, the caption and the illustration's scene.</summary>
public sealed record GalleryEntry(int Floor, string Caption, GalleryScene Scene);

/// <summary>The twenty gallery rewards, from the first steps to the far end of the journey.</summary>
public static class GalleryContent
{
    // cast numbers are characters (0 = 魔女リリエ …); −1 … −7 are the Yukkuri fighters 0 … 6
    public static readonly IReadOnlyList<GalleryEntry> All = new GalleryEntry[]
    {
        new(10, "はじまりの草原", new(Meadow, new[] { 0, -1 })),
        new(20, "騎士と魔女のたき火", new(Campfire, new[] { 1, 0 })),
        new(30, "湖畔の精霊", new(Lake, new[] { 2 })),
        new(50, "狐火まつりの夜", new(Festival, new[] { 3, 18 })),
        new(75, "歯車の工房", new(Workshop, new[] { 4, 19 })),
        new(100, "天使の舞い降りる丘", new(SunsetHill, new[] { 11, 26 })),
        new(150, "夜魔の月", new(MoonNight, new[] { 12, 27 })),
        new(200, "空賊船の甲板", new(SkyDeck, new[] { 13, 28, 43 })),
        new(250, "星降る夜の射手", new(Starry, new[] { 36, 6 })),
        new(300, "竜の谷", new(Canyon, new[] { 7, 22, 37 })),
        new(400, "水晶洞窟の探検", new(Cave, new[] { 9, 39 })),
        new(500, "歌姫のステージ", new(Stage, new[] { 10, 25, 40 })),
        new(600, "桜の剣舞", new(Sakura, new[] { 53, 8 })),
        new(700, "氷の城の姫", new(Ice, new[] { 30, 16 })),
        new(800, "魔王の娘のお茶会", new(TeaRoom, new[] { 42, 57 })),
        new(900, "花の精霊の庭", new(Garden, new[] { 32, 17, 47 })),
        new(1000, "ゆっくり大集合", new(Party, new[] { -1, -2, -3, -4, -5, -6, -7 })),
        new(1200, "月の巫女の祈り", new(Shrine, new[] { 50, 20, 35 })),
        new(1500, "天空城の決戦", new(SkyCastle, new[] { 1, 16, 31 }, Boss: 198)),
        new(2000, "ヴェルモラの英雄たち", new(Heroes, new[] { 13, 7, 0, 11, 3 })),
    };
}
