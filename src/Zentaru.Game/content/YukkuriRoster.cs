namespace Zentaru.Game.content;

/// <summary>A Yukkuri fighter: its name and its skill, fitting the passive bonus its level powers.</summary>
public sealed record YukkuriProfile(string Name, string Skill);

public static class YukkuriRoster
{
    public static readonly IReadOnlyList<YukkuriProfile> All = new YukkuriProfile[]
    {
        new("ゆっくりげんこつ", "げんこつラッシュ"),      // 0: tap attack
        new("ゆっくりたいちょう", "ぜんいん突撃ごうれい"),  // 1: every character's attack
        new("ゆっくりこばん", "こばんざくざく"),          // 2: money from enemies
        new("ゆっくりおひるね", "すやすや放置タイム"),     // 3: idle bonus
        new("ゆっくりはかせ", "はかせのひらめき"),        // 4: stones from New Game+ and rewards
        new("ゆっくりそらとび", "UFOよびよせ"),           // 5: the flying bonus
        new("ゆっくりまいにち", "まいにちスタンプ"),       // 6: daily bonus and video stones
    };
}
