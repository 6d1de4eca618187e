/*
 * Builds the enemy and boss names once, when the class is initialised, and keeps them in two lists
 * indexed by enemy and boss number. Enemy names join a family name with the colour word of the
 * design's theme. Boss names join a title chosen by body plan with a proper name put together from
 * syllables by a seeded generator. Both take their facts from the design classes, so a change
 * there can change the names too.
 */
using Zentaru.Game.content.Looks;

namespace Zentaru.Game.content;

/// <summary>
/// Names for the encyclopedias. The three enemies of a difficulty level are one family: the first wears the family
/// name, the other two put their colour in front ("紅", "蒼" …), matching their pictures.
/// </summary>
public static class Bestiary
{
    /// <summary>
    /// Fifty families of three variants each; raising it needs more entries in families.
    /// </summary>
    public const int NamedEnemies = 150;
    public const int Bosses = BossDesign.PictureCount;

    /// <summary>Family names of the first fifty levels; family f has the body plan f mod 16.</summary>
    private static readonly string[] families =
    {
        // slime, bat, golem, flower, ghost, beast, armour, eye, mushroom, fish, bird, crystal, serpent, beetle, imp, octopus
        "プルリン", "コウモリン", "イシコロン", "ハナパクリ", "フワオバケ", "キバウルフ", "カラヨロイ", "メダマン",
        "キノコロ", "トビウオン", "ヒヨコン", "ショウセキ", "ニョロン", "カブトン", "コアクマ", "タコスケ",
        "ドロッピ", "ヨルバット", "ガンセキ兵", "ツタモドキ", "ヒトダマン", "モフニャン", "サビ騎士", "ギョロメ",
        "ドクダケ坊", "ピラニャ", "カラスケ", "ルリカケラ", "ウロコヘビ", "テントウ兵", "イタズラ鬼", "クラゲッタ",
        "ネバリオン", "キバツバサ", "ロックボルグ", "マンドラ草", "チョウチン霊", "ヤマネコ鬼", "ヨロイ番兵", "センリガン",
        "ホウシ茸", "チョウチンギョ", "ハヤテ鳥", "プリズマ", "ツノオロチ", "ハサミ丸", "ツノボウ", "スミタコ",
        "キングプルリン", "ヤミコウモリ",
    };

    /// <summary>
    /// Each plan that BossDesign.For returns needs an entry here, or the lookup throws while the
    /// class is being initialised.
    /// </summary>
    private static readonly Dictionary<BodyPlan, string[]> bossTitles = new()
    {
        [BodyPlan.Slime] = new[] { "スライム大王", "粘液帝" },
        [BodyPlan.Bat] = new[] { "夜翼公", "吸血伯" },
        [BodyPlan.Golem] = new[] { "岩窟巨人", "鉄壁の巨像" },
        [BodyPlan.Flower] = new[] { "妖花女王", "毒花姫" },
        [BodyPlan.Ghost] = new[] { "亡霊王", "冥府の灯" },
        [BodyPlan.Beast] = new[] { "牙王", "獣帝" },
        [BodyPlan.Armor] = new[] { "魔鎧将軍", "呪いの騎士" },
        [BodyPlan.Eyeball] = new[] { "千眼魔", "凝視の主" },
        [BodyPlan.Mushroom] = new[] { "胞子の長老", "菌糸王" },
        [BodyPlan.Fish] = new[] { "深海の主", "大海魔" },
        [BodyPlan.Bird] = new[] { "嵐の怪鳥", "天翔王" },
        [BodyPlan.Crystal] = new[] { "水晶魔像", "輝石の番人" },
        [BodyPlan.Serpent] = new[] { "大蛇王", "蛇神" },
        [BodyPlan.Beetle] = new[] { "甲虫将", "鋼殻王" },
        [BodyPlan.Imp] = new[] { "魔界の道化", "悪魔公" },
        [BodyPlan.Octopus] = new[] { "触手王", "深淵の海魔" },
        [BodyPlan.Dragon] = new[] { "竜王", "古竜" },
        [BodyPlan.Demon] = new[] { "魔王", "冥王" },
    };

    /// <summary>
    /// Editing, adding or reordering syllables here or in the next two arrays changes which names
    /// the same seeds pick.
    /// </summary>
    private static readonly string[] heads = { "ガ", "ヴァ", "ゼ", "ラ", "グ", "ベ", "オ", "ザ", "ギ", "ヴォ", "ジ", "バ", "ディ", "メ", "ド", "ル", "ノ", "ク" };
    private static readonly string[] middles = { "ル", "ド", "ラ", "ム", "リ", "ロ", "ナ", "ガ", "ゼ", "レ", "ズ", "キ", "グ", "ヴィ" };
    private static readonly string[] tails = { "ン", "ス", "ド", "ア", "ム", "ル", "オン", "ガ", "ロス", "ナ" };

    /// <summary>
    /// Static initialisers run in textual order, so this and BossNames must stay below the tables
    /// they read; placed above them, the builders would find null.
    /// </summary>
    public static IReadOnlyList<string> EnemyNames { get; } = BuildEnemyNames();

    public static IReadOnlyList<string> BossNames { get; } = BuildBossNames();

    private static string[] BuildEnemyNames()
    {
        var names = new string[NamedEnemies];
        for (int n = 0; n < NamedEnemies; n++)
        {
            var d = EnemyDesign.For(n);
            string family = families[d.Family];
            // Variant 0 keeps the bare family name; the others get the theme's word in front, as
            // in "紅" + "プルリン".
            names[n] = d.Variant == 0 ? family : d.Theme.Word + family;
        }
        return names;
    }

    private static string[] BuildBossNames()
    {
        var names = new string[Bosses];
        var used = new HashSet<string>();
        for (int e = 0; e < Bosses; e++)
        {
            var d = BossDesign.For(e);
            var titles = bossTitles[d.Plan];
            // The title moves on after each full round of PlanCount bosses: the first round takes
            // entry 0, the second entry 1, the third entry 0 again.
            string title = titles[e / BossDesign.PlanCount % titles.Length];
            // Has no upper bound and ends only on an unused name, so the syllables must yield more
            // names than there are bosses; without the optional second middle they allow 18 × 14 ×
            // 10 = 2520.
            for (int salt = 0; ; salt++)
            {
                // The seed comes from the boss number and the salt alone; a clash raises the salt
                // and draws a whole new name.
                var rng = new ArtRandom(StableHash.Of("bossname" + e, salt));
                string proper = rng.Pick(heads) + rng.Pick(middles) + (rng.Chance(0.4f) ? rng.Pick(middles) : "") + rng.Pick(tails);
                // Only the proper name is compared, without its title. Lower numbers choose first,
                // so bosses added at the end leave the earlier names as they are.
                if (used.Add(proper))
                {
                    names[e] = title + proper;
                    break;
                }
            }
        }
        return names;
    }
}
