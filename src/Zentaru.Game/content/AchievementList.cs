using Zentaru.Game.data;

namespace Zentaru.Game.content;

/// <summary>
/// The 25 achievements and the four leaderboards. The identifiers are the game's own; the
/// difficulty goals sit one above the number in their identifier (reaching difficulty 11
/// means having beaten the boss of difficulty 10), and "chara1" wants two characters, as the
/// first one stands in the row from the start.
/// </summary>
public static class AchievementList
{
    public static readonly IReadOnlyList<AchievementData> All = new AchievementData[]
    {
        new("zako100", "はじめの百歩", "ザコ敵を100体倒す", AchievementCounter.Enemies, 100),
        new("zako1000", "千の討伐", "ザコ敵を1,000体倒す", AchievementCounter.Enemies, 1_000),
        new("zako10000", "一騎当万", "ザコ敵を10,000体倒す", AchievementCounter.Enemies, 10_000),
        new("zako100000", "十万の伝説", "ザコ敵を100,000体倒す", AchievementCounter.Enemies, 100_000),
        new("boss1", "はじめての勝利", "ボスを1体倒す", AchievementCounter.Bosses, 1),
        new("boss10", "ボスハンター", "ボスを10体倒す", AchievementCounter.Bosses, 10),
        new("boss100", "百戦錬磨", "ボスを100体倒す", AchievementCounter.Bosses, 100),
        new("boss1000", "千の凱歌", "ボスを1,000体倒す", AchievementCounter.Bosses, 1_000),
        new("difficulty10", "城門を越えて", "難易度11に到達する", AchievementCounter.Difficulty, 11),
        new("difficulty50", "深き回廊", "難易度51に到達する", AchievementCounter.Difficulty, 51),
        new("difficulty100", "頂のその先へ", "難易度101に到達する", AchievementCounter.Difficulty, 101),
        new("chara1", "はじめての仲間", "キャラを2人そろえる", AchievementCounter.Characters, 2),
        new("chara10", "にぎやかな隊列", "キャラを10人そろえる", AchievementCounter.Characters, 10),
        new("chara20", "頼れる小隊", "キャラを20人そろえる", AchievementCounter.Characters, 20),
        new("chara30", "城下の大所帯", "キャラを30人そろえる", AchievementCounter.Characters, 30),
        new("chara40", "四十人の行進", "キャラを40人そろえる", AchievementCounter.Characters, 40),
        new("chara50", "五十の旗印", "キャラを50人そろえる", AchievementCounter.Characters, 50),
        new("chara60", "全員集合", "キャラを60人すべてそろえる", AchievementCounter.Characters, 60),
        new("skin1", "はじめてのおめかし", "スキンを1着手に入れる", AchievementCounter.Skins, 1),
        new("skin10", "衣装部屋", "スキンを10着手に入れる", AchievementCounter.Skins, 10),
        new("skin20", "着せかえ上手", "スキンを20着手に入れる", AchievementCounter.Skins, 20),
        new("skin30", "仕立て屋の常連", "スキンを30着手に入れる", AchievementCounter.Skins, 30),
        new("skin40", "舞台の衣装係", "スキンを40着手に入れる", AchievementCounter.Skins, 40),
        new("skin50", "百面相", "スキンを50着手に入れる", AchievementCounter.Skins, 50),
        new("skin60", "衣装コンプリート", "スキンを60着すべて手に入れる", AchievementCounter.Skins, 60),
    };

    /// <summary>In the order they are submitted.</summary>
    public static readonly IReadOnlyList<LeaderboardData> Leaderboards = new LeaderboardData[]
    {
        new("difficulty", "最高難易度", ""),
        new("boss", "ボス討伐数", "体"),
        new("zako", "ザコ討伐数", "体"),
        new("newgame", "ニューゲーム回数", "回"),
    };

    /// <summary>The achievements of one counter, in the order they are reported.</summary>
    public static AchievementData[] Of(AchievementCounter counter) => All.Where(a => a.Counter == counter).ToArray();
}
